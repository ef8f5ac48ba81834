using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Haptics;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Storage;

namespace Tallowbrine.Engine.Hosting;

/// <summary>
/// Runs the game with no window, no GPU and no audio device, on a fixed clock, as fast as it can.
/// Tests, simulations and benchmarks drive it: step frames or seconds, tap UI objects, hold keys,
/// press and drag the pointer. Everything happens on the calling thread.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(IReadOnlyList<SceneDefinition> scenes, IIntStore? store = null, int seed = 1, Log? log = null, Action<GameRuntime>? configure = null)
    {
        Input = new ManualInput();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = scenes,
            Input = Input,
            Store = store ?? new MemoryIntStore(),
            Seed = seed,
            Log = log ?? new Log { Echo = false },
        });
        // The desktop's haptics (a camera shake and a console line) need nothing a headless run lacks.
        Runtime.Services.Add(new HapticFeedback(Runtime));
        configure?.Invoke(Runtime);
    }

    public GameRuntime Runtime { get; }
    public ManualInput Input { get; }

    /// <summary>Game-time length of one frame; the clock never looks at the wall.</summary>
    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>Runs before every frame: bots and scripted players act here.</summary>
    public Action<GameRuntime>? BeforeFrame { get; set; }

    public HeadlessHost Start(int scene = 0)
    {
        Runtime.Start(scene);
        ThrowOnUnexpectedErrors();
        return this;
    }

    /// <summary>
    /// When set (the default, for tests), a frame in which an error line was logged throws once it
    /// has run, unless <see cref="ExpectErrors"/> allows that line. Simulations and plain headless
    /// runs turn it off: they log and go on, as the window does.
    /// </summary>
    public bool FailOnErrors { get; set; } = true;

    private readonly List<string> _expectedErrors = new();

    /// <summary>Allows logged error lines containing this text.</summary>
    public HeadlessHost ExpectErrors(string containing)
    {
        _expectedErrors.Add(containing);
        return this;
    }

    public void RunFrame()
    {
        BeforeFrame?.Invoke(Runtime);
        Runtime.RunFrame(FrameTime);
        ThrowOnUnexpectedErrors();
    }

    private void ThrowOnUnexpectedErrors()
    {
        var errors = Runtime.Log.TakeErrors();
        if (!FailOnErrors || errors.Count == 0) return;
        var unexpected = errors.Where(line => !_expectedErrors.Exists(line.Contains)).ToList();
        if (unexpected.Count > 0) throw new LoggedErrorException(unexpected);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until at least this much game (unscaled frame) time has passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime - 1e-6);
        RunFrames(Math.Max(frames, 0));
    }

    /// <summary>
    /// Runs until the condition holds (checked after each frame); false if this much frame time
    /// ran out first. Counted in frames, so it also ends while the game is frozen under an ad.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime - 1e-6);
        for (var i = 0; !condition(); i++)
        {
            if (i >= frames) return false;
            RunFrame();
        }
        return true;
    }

    /// <summary>Presses and releases the pointer over a UI object, as a player's tap (two frames).</summary>
    public void Tap(GameObject uiObject)
    {
        if (!uiObject.ActiveInHierarchy) throw new InvalidOperationException($"cannot tap '{uiObject.Name}': it is not shown");
        TapScreen(Runtime.Ui.ScreenCenterOf(uiObject));
    }

    /// <summary>Presses the pointer at a screen point for one frame, then releases it for one frame.</summary>
    public void TapScreen(Vector2 screenPoint)
    {
        Input.PressPointer(screenPoint);
        RunFrame();
        Input.ReleasePointer();
        RunFrame();
    }

    /// <summary>Holds a key down for one frame, then releases it for one frame.</summary>
    public void PressKey(Key key)
    {
        Input.HoldKey(key);
        RunFrame();
        Input.ReleaseKey(key);
        RunFrame();
    }

    public void HoldKey(Key key) => Input.HoldKey(key);

    public void ReleaseKey(Key key) => Input.ReleaseKey(key);

    /// <summary>Presses at one screen point and moves (still held) to another over the next frame.</summary>
    public void BeginDrag(Vector2 from, Vector2 to)
    {
        Input.PressPointer(from);
        RunFrame();
        Input.MovePointer(to);
        RunFrame();
    }

    public void EndDrag()
    {
        Input.ReleasePointer();
        RunFrame();
    }
}

/// <summary>A headless frame logged an error nobody expected.</summary>
public sealed class LoggedErrorException(IReadOnlyList<string> lines)
    : Exception("error logged: " + string.Join(" | ", lines))
{
    public IReadOnlyList<string> Lines { get; } = lines;
}
