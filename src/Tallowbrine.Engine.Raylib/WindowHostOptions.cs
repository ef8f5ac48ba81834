using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Storage;
using EngineColor = Tallowbrine.Engine.Rendering.Color;

namespace Tallowbrine.Engine.Raylib;

/// <summary>What the window host runs and how: the game's scenes and store, and the window's settings.</summary>
public sealed class WindowHostOptions
{
    public required IReadOnlyList<SceneDefinition> Scenes { get; init; }
    public required IIntStore Store { get; init; }
    public Log Log { get; init; } = new();
    public int Seed { get; init; } = Environment.TickCount;
    public int FirstScene { get; init; }

    /// <summary>Runs once the runtime exists, before the first scene loads: install services here.</summary>
    public Action<GameRuntime>? Configure { get; init; }

    /// <summary>When set, the game reads this instead of the window's mouse and keys (a bot playing in the window).</summary>
    public IInputSource? ScriptedInput { get; init; }

    /// <summary>Runs before every frame, as on the headless host: bots and scripted players act here.</summary>
    public Action<GameRuntime>? BeforeFrame { get; init; }

    public string Title { get; init; } = "Tallowbrine";
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    /// <summary>Told the window's size as it closes (unless fullscreen), so the next launch can open it alike.</summary>
    public Action<int, int>? ClosingSize { get; init; }
    public bool VSync { get; init; } = true;

    /// <summary>Draws as fast as the machine can: no vsync and no frame cap. For measuring frame times only.</summary>
    public bool Uncapped { get; init; }

    /// <summary>The colour of the bars beside the game view; unset, a dim shade of the camera's sky.</summary>
    public EngineColor? BarColor { get; init; }

    /// <summary>Where the bundled UI font (ui.otf or ui.ttf, with codepoints.txt) lives.</summary>
    public string FontDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>When set, the window saves a PNG of itself here after <see cref="ScreenshotAfterSeconds"/> and closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of the frame clock (each frame clamped as the game clamps it) before the screenshot.</summary>
    public float ScreenshotAfterSeconds { get; init; } = 3f;

    /// <summary>Logs frame-time percentiles and the drawing's managed allocations when the window closes.</summary>
    public bool ReportFrameTimes { get; init; }
}
