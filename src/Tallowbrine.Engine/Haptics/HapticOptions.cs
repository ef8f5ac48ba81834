namespace Tallowbrine.Engine.Haptics;

/// <summary>How a haptic pattern may be delivered beyond the device's own haptic engine.</summary>
[Flags]
public enum HapticOptions
{
    None = 0,

    /// <summary>Where haptic patterns are not available, vibrate plainly instead.</summary>
    VibrationFallback = 1,

    /// <summary>Also rumble a connected game controller.</summary>
    ControllerRumble = 2,
}
