using System.Runtime.InteropServices;

namespace Tallowbrine.Engine.Raylib;

/// <summary>
/// A connection of our own to the X server GLFW is about to use (the one the native DISPLAY names).
/// Connecting first tells whether the server answers, and holding the connection keeps the server
/// from resetting, as Xvfb does whenever its last client leaves, while GLFW makes its own.
/// </summary>
internal sealed class XConnection : IDisposable
{
    private nint _display;

    private XConnection(nint display) => _display = display;

    /// <summary>The open connection, or null when the server cannot be reached.</summary>
    public static XConnection? Open()
    {
        var display = XOpenDisplay(null);
        return display == 0 ? null : new XConnection(display);
    }

    /// <summary>What to tell the player when <see cref="Open"/> failed.</summary>
    public static string Unreachable() =>
        $"the X display {Marshal.PtrToStringUTF8(GetEnv("DISPLAY")) ?? "(unset)"} could not be opened: is its server running?";

    public void Dispose()
    {
        if (_display == 0) return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? displayName);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern nint GetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
