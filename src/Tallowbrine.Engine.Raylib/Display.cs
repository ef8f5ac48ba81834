namespace Tallowbrine.Engine.Raylib;

/// <summary>Whether a window can be opened at all, checked before raylib touches the display.</summary>
internal static class Display
{
    /// <summary>Why no window can be opened, or null when a display is named.</summary>
    public static string? Problem(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux || !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "no display to open a window on (DISPLAY is not set): run headless, or under xvfb-run -a -s \"-screen 0 1280x1024x24\"";
    }
}
