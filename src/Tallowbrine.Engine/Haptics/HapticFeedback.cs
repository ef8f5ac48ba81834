using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Haptics;

/// <summary>
/// Success and failure feedback patterns, offered by the host as a runtime service
/// (<c>runtime.Services.Get&lt;HapticFeedback&gt;()</c>). The desktop has no vibration motor, so a pattern
/// becomes a short decaying shake of the main camera's picture, a console line, and a rumble of a
/// connected gamepad when the host gives one. Calls return at once. The options say how a phone may
/// deliver a pattern; they change nothing here.
/// </summary>
/// <param name="rumble">The host's gamepad rumble, given the pattern; null where there is none.</param>
public sealed class HapticFeedback(GameRuntime runtime, Action<ShakePattern>? rumble = null)
{
    public static readonly ShakePattern SuccessPattern = new(Amplitude: 0.04f, Seconds: 0.2f, Frequency: 28f);
    public static readonly ShakePattern FailurePattern = new(Amplitude: 0.1f, Seconds: 0.3f, Frequency: 18f);

    public void Success(HapticOptions options = HapticOptions.None) => Deliver("haptic: success", SuccessPattern);

    public void Failure(HapticOptions options = HapticOptions.None) => Deliver("haptic: failure", FailurePattern);

    /// <summary>
    /// Gives the main camera its shake now, so a level that pulses while it plays sets it up with the
    /// level rather than at its first pulse.
    /// </summary>
    public void Prepare() => ShakeOfMainCamera();

    private void Deliver(string line, ShakePattern pattern)
    {
        runtime.Log.Info(line);
        rumble?.Invoke(pattern);
        ShakeOfMainCamera()?.Begin(pattern);
    }

    private CameraShake? ShakeOfMainCamera()
    {
        var camera = Camera.Main(runtime);
        if (camera is null) return null;
        return camera.GetComponent<CameraShake>() ?? camera.GameObject.AddComponent<CameraShake>();
    }
}

/// <summary>A camera shake: strongest at once, decaying to nothing over its length.</summary>
public readonly record struct ShakePattern(float Amplitude, float Seconds, float Frequency);
