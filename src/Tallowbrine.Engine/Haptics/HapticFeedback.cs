using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Haptics;

/// <summary>
/// Success and failure feedback patterns, offered by the host as a runtime service
/// (<c>runtime.Services.Get&lt;HapticFeedback&gt;()</c>). The desktop has no vibration motor, so a pattern
/// becomes a short decaying shake of the main camera's picture and a console line. Calls return at once.
/// The options say how a phone may deliver a pattern; the desktop has neither a vibration motor nor
/// controller rumble, so they change nothing here.
/// </summary>
public sealed class HapticFeedback(GameRuntime runtime)
{
    public static readonly ShakePattern SuccessPattern = new(Amplitude: 0.04f, Seconds: 0.2f, Frequency: 28f);
    public static readonly ShakePattern FailurePattern = new(Amplitude: 0.1f, Seconds: 0.3f, Frequency: 18f);

    public void Success(HapticOptions options = HapticOptions.None) => Deliver("success", SuccessPattern);

    public void Failure(HapticOptions options = HapticOptions.None) => Deliver("failure", FailurePattern);

    private void Deliver(string name, ShakePattern pattern)
    {
        runtime.Log.Info($"haptic: {name}");
        var camera = Camera.Main(runtime);
        if (camera is null) return;
        var shake = camera.GetComponent<CameraShake>() ?? camera.GameObject.AddComponent<CameraShake>();
        shake.Begin(pattern);
    }
}

/// <summary>A camera shake: strongest at once, decaying to nothing over its length.</summary>
public readonly record struct ShakePattern(float Amplitude, float Seconds, float Frequency);
