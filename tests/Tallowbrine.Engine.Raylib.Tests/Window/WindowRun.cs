using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.Storage;
using RlColor = Raylib_cs.Color;

namespace Tallowbrine.Engine.Raylib.Tests.Window;

/// <summary>Runs one scene in a real window until its screenshot, then gives back the picture and the runtime.</summary>
internal sealed class WindowRun
{
    private readonly RlColor[] _pixels;

    private WindowRun(int exitCode, GameRuntime runtime, Log log, RlColor[] pixels, int width, int height)
    {
        ExitCode = exitCode;
        Runtime = runtime;
        Log = log;
        _pixels = pixels;
        Width = width;
        Height = height;
    }

    public int ExitCode { get; }
    public GameRuntime Runtime { get; }
    public Log Log { get; }
    public int Width { get; }
    public int Height { get; }

    public static WindowRun Of(Action<GameRuntime> build, int windowWidth = 540, int windowHeight = 960, string? screenshotPath = null, Action<GameRuntime>? beforeFrame = null, float seconds = 0.25f)
    {
        var path = screenshotPath ?? Path.Combine(Path.GetTempPath(), $"tallowbrine-window-{Guid.NewGuid():N}.png");
        GameRuntime? runtime = null;
        var log = new Log { Echo = false };
        var exitCode = WindowHost.Run(new WindowHostOptions
        {
            Scenes = [new SceneDefinition("test", build)],
            Store = new MemoryIntStore(),
            Log = log,
            Seed = 1,
            Configure = r => runtime = r,
            BeforeFrame = beforeFrame,
            WindowWidth = windowWidth,
            WindowHeight = windowHeight,
            ScreenshotPath = path,
            ScreenshotAfterSeconds = seconds,
        });
        var (pixels, width, height) = File.Exists(path) ? Load(path) : ([], 0, 0);
        if (screenshotPath is null) File.Delete(path);
        return new WindowRun(exitCode, runtime!, log, pixels, width, height);
    }

    /// <summary>
    /// Runs one scene as fast as the window can draw for a number of frames, with the frame-time
    /// report on, and gives back the log that holds the report.
    /// </summary>
    public static Log Measure(Action<GameRuntime> build, Action<GameRuntime> beforeFrame, int frames)
    {
        var log = new Log { Echo = false };
        var frame = 0;
        WindowHost.Run(new WindowHostOptions
        {
            Scenes = [new SceneDefinition("test", build)],
            Store = new MemoryIntStore(),
            Log = log,
            Seed = 1,
            BeforeFrame = runtime =>
            {
                beforeFrame(runtime);
                if (++frame >= frames) runtime.Quit();
            },
            Uncapped = true,
            ReportFrameTimes = true,
        });
        return log;
    }

    /// <summary>A window pixel, counted from the top-left like raylib.</summary>
    public RlColor At(int x, int y) => _pixels[y * Width + x];

    /// <summary>Where a world point appears, in window pixels, by the engine's own camera maths.</summary>
    public Vector2 WindowPointOf(Vector3 world, GameViewport viewport)
    {
        var screen = Camera.Main(Runtime)!.WorldToScreenPoint(world);
        return new Vector2(viewport.X + screen.X, viewport.Y + viewport.Height - screen.Y);
    }

    /// <summary>The window pixel where a world point appears.</summary>
    public RlColor PixelAt(Vector3 world, GameViewport viewport)
    {
        var point = WindowPointOf(world, viewport);
        return At((int)point.X, (int)point.Y);
    }

    /// <summary>A camera 10 units up looking straight down at the origin, for scenes laid out on the ground.</summary>
    public static void LookStraightDown(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 10f, 0f);
        camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
    }

    /// <summary>The box around the pixels close to a colour (pixel edges, window coordinates), or null when there are none.</summary>
    public (Vector2 Min, Vector2 Max)? BoundsOf(RlColor color, int tolerance = 6)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (!Near(At(x, y), color, tolerance)) continue;
                min = Vector2.Min(min, new Vector2(x, y));
                max = Vector2.Max(max, new Vector2(x + 1, y + 1));
            }
        }
        return min.X == float.MaxValue ? null : (min, max);
    }

    public static bool Near(RlColor a, RlColor b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    private static unsafe (RlColor[] Pixels, int Width, int Height) Load(string path)
    {
        var image = Rl.LoadImage(path);
        try
        {
            var colors = Rl.LoadImageColors(image);
            var pixels = new ReadOnlySpan<RlColor>(colors, image.Width * image.Height).ToArray();
            Rl.UnloadImageColors(colors);
            return (pixels, image.Width, image.Height);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
