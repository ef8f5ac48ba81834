using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Haptics;

/// <summary>
/// Drives its camera's draw-only <see cref="Camera.ShakeOffset"/> for a haptic pattern, on unscaled
/// time so a paused game still feels it. A new pattern replaces a weaker one still running.
/// </summary>
public sealed class CameraShake : Component
{
    private ShakePattern _pattern;
    private float _elapsed;

    public bool IsShaking { get; private set; }

    public void Begin(ShakePattern pattern)
    {
        if (IsShaking && Strength() > pattern.Amplitude) return;
        _pattern = pattern;
        _elapsed = 0f;
        IsShaking = true;
        Show();
    }

    protected internal override void LateUpdate()
    {
        if (!IsShaking) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= _pattern.Seconds) IsShaking = false;
        Show();
    }

    protected internal override void OnDisable()
    {
        IsShaking = false;
        Show();
    }

    private float Strength()
    {
        var left = 1f - _elapsed / _pattern.Seconds;
        return IsShaking ? _pattern.Amplitude * left * left : 0f;
    }

    private void Show()
    {
        var camera = GetComponent<Camera>();
        if (camera is null) return;
        // Two sines at unrelated rates read as a jolt rather than a regular wobble.
        var phase = _elapsed * _pattern.Frequency * MathF.Tau;
        var direction = new Vector3(MathF.Sin(phase), MathF.Sin(phase * 1.37f + 1.1f), 0f);
        camera.ShakeOffset = direction * Strength();
    }
}
