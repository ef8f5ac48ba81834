using Raylib_cs;

namespace Tallowbrine.Engine.Raylib;

/// <summary>
/// Runs the game in a resizable portrait window drawn by raylib: a 9:16 game view letterboxed in the
/// window, a lit 3D scene, the UI at its reference resolution, keyboard, mouse and touch, sound, and
/// screenshots. Everything happens on the calling thread.
/// </summary>
public static class WindowHost
{
    /// <summary>
    /// Opens the window and runs until the game quits, the window is closed or the screenshot is saved.
    /// Returns the process exit code: 0 on a clean exit, 1 when no window could be opened or the
    /// screenshot could not be written.
    /// </summary>
    public static int Run(WindowHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.WindowWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.WindowHeight);
        ArgumentOutOfRangeException.ThrowIfNegative(options.ScreenshotAfterSeconds);
        var log = options.Log;
        // Without a display raylib's first GL call would crash the process; say why instead.
        if (Display.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is { } problem)
        {
            log.Error(problem);
            return 1;
        }
        // raylib's InitWindow does not stop when GLFW cannot connect: it calls into OpenGL regardless
        // and the process dies. So connect first, and stay connected while the window is open.
        using var display = OperatingSystem.IsLinux() ? XConnection.Open() : null;
        if (OperatingSystem.IsLinux() && display is null)
        {
            log.Error(XConnection.Unreachable());
            return 1;
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (options.VSync && !options.Uncapped) flags |= ConfigFlags.VSyncHint;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        if (!Rl.IsWindowReady())
        {
            log.Error("the window could not be opened (no usable display or OpenGL 3.3 driver)");
            return 1;
        }
        try
        {
            // Esc belongs to the game (its pause menu), not to raylib's quit shortcut.
            Rl.SetExitKey(KeyboardKey.Null);
            using var session = new WindowSession(options);
            return session.Run();
        }
        finally
        {
            Rl.CloseWindow();
        }
    }
}
