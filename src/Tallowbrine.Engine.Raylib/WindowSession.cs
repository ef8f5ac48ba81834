using Raylib_cs;
using Tallowbrine.Engine.Audio;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Haptics;
using Tallowbrine.Engine.Raylib.Rendering;
using Tallowbrine.Engine.Raylib.Text;
using Tallowbrine.Engine.Raylib.Ui;
using Tallowbrine.Engine.Time;
using EngineCamera = Tallowbrine.Engine.Rendering.Camera;
using EngineColor = Tallowbrine.Engine.Rendering.Color;

namespace Tallowbrine.Engine.Raylib;

/// <summary>One game running in the open window: the frame loop, the window's events, and drawing.</summary>
internal sealed class WindowSession : IDisposable
{
    private const int DefaultFrameRate = 60;

    private readonly WindowHostOptions _options;
    private readonly WindowInput _input = new();
    private readonly RaylibAudio? _audio;
    private readonly GameRuntime _runtime;
    private readonly TextureCache _textures = new();
    private readonly FrameScan _scan = new();
    private readonly SceneRenderer _scene;
    private readonly EdgeSmoothing? _smoothing;
    private readonly TextRenderer _texts;
    private readonly UiRenderer _ui;
    private readonly FrameTimeReport? _report;
    private readonly Action _drawFrame;
    private readonly FrameClock _clock = new();
    private readonly DeferredPresent _present = new();
    private GameViewport _viewport;
    private long _drawAllocatedBytes;

    // Frame-clock seconds since start, clamped like the game's frames; unlike game time it runs on
    // while a full-screen ad freezes the game.
    private double _elapsed;

    public WindowSession(WindowHostOptions options)
    {
        _options = options;
        _viewport = GameViewport.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        _input.Viewport = _viewport;
        _audio = RaylibAudio.TryOpen(options.Log);
        _scene = new SceneRenderer(_textures);
        _smoothing = Multisampling.IsActive() ? null : new EdgeSmoothing();
        _texts = new TextRenderer(UiFont.Load(options.FontDirectory, options.Log));
        _ui = new UiRenderer(_textures, _texts);
        _report = options.ReportFrameTimes ? new FrameTimeReport() : null;
        _drawFrame = DrawFrame;
        _runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = options.Scenes,
            Input = options.ScriptedInput ?? _input,
            Store = options.Store,
            Audio = _audio is null ? new SilentAudioBackend() : _audio,
            Log = options.Log,
            Seed = options.Seed,
            Screen = _viewport.Size,
        });
        _audio?.Attach(_runtime.Audio);
        _runtime.Services.Add(new HapticFeedback(_runtime, Rumble));
        options.Configure?.Invoke(_runtime);
    }

    /// <summary>
    /// Runs frames until the game quits, the window is closed or the screenshot is taken. The exit
    /// code is 0, or 1 when a screenshot was asked for and none was saved.
    /// </summary>
    public int Run()
    {
        _runtime.Start(_options.FirstScene);
        var screenshotOwed = _options.ScreenshotPath is not null;
        var failed = false;
        while (!_runtime.QuitRequested)
        {
            if (Rl.WindowShouldClose())
            {
                _runtime.Quit();
                break;
            }
            FollowWindow();
            _options.BeforeFrame?.Invoke(_runtime);
            var frameSeconds = _clock.StartFrame();
            Rl.BeginDrawing();
            _runtime.RunFrame(frameSeconds, _drawFrame);
            _elapsed += Math.Clamp(frameSeconds, 0f, GameTime.MaxFrameTime);
            if (screenshotOwed && _elapsed >= _options.ScreenshotAfterSeconds)
            {
                screenshotOwed = false;
                failed = !Screenshot.Save(_options.ScreenshotPath!, _options.Log);
                _runtime.Quit();
            }
            _present.EndFrame();
            _clock.WaitForRate();
            Rl.PollInputEvents();
            _audio?.Update();
            _report?.Record(frameSeconds, _drawAllocatedBytes);
            FollowFocus();
        }
        if (!Rl.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Rl.IsWindowFullscreen())
        {
            _options.ClosingSize?.Invoke(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        }
        _runtime.Shutdown();
        if (_report is not null) _options.Log.Info(_report.Summary());
        if (screenshotOwed)
        {
            _options.Log.Error($"no screenshot: the game ended after {_elapsed:F2} s, before the {_options.ScreenshotAfterSeconds:F2} s asked for");
            failed = true;
        }
        return failed ? 1 : 0;
    }

    public void Dispose()
    {
        _audio?.Dispose();
        _texts.Dispose();
        _scene.Dispose();
        _smoothing?.Dispose();
        _textures.Dispose();
    }

    private void FollowWindow()
    {
        var window = _runtime.Window;
        if (Rl.IsKeyPressed(KeyboardKey.F11)) window.Fullscreen = !window.Fullscreen;
        if (window.Fullscreen != Rl.IsWindowState(ConfigFlags.BorderlessWindowMode)) Rl.ToggleBorderlessWindowed();
        var viewport = GameViewport.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (viewport != _viewport)
        {
            _viewport = viewport;
            _input.Viewport = viewport;
            _runtime.Screen = viewport.Size;
        }
        _clock.TargetFrameRate = _options.Uncapped ? 0 : _runtime.Time.TargetFrameRate > 0 ? _runtime.Time.TargetFrameRate : DefaultFrameRate;
    }

    /// <summary>A pattern's shake strength drives both motors of the first gamepad for the pattern's length.</summary>
    private static void Rumble(ShakePattern pattern)
    {
        const float MotorPerAmplitude = 8f;
        if (!Rl.IsGamepadAvailable(0)) return;
        var motor = Math.Clamp(pattern.Amplitude * MotorPerAmplitude, 0f, 1f);
        Rl.SetGamepadVibration(0, motor, motor, pattern.Seconds);
    }

    private void FollowFocus() => _runtime.SetApplicationPaused(!Rl.IsWindowFocused() || Rl.IsWindowMinimized());

    private void DrawFrame()
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _scan.Collect(_runtime);
        var camera = _scan.Camera;
        // Unless the game picks one colour, the bars are a dim shade of the sky, so the letterbox reads as part of the scene's mood.
        var bars = _options.BarColor ?? EngineColor.Lerp(EngineColor.Black, camera?.Background ?? EngineColor.Black, 0.22f);
        if (camera is null)
        {
            _present.ShowLastFrame();
            WindowClear.Clear(Conversion.ToRaylib(bars), depth: false);
        }
        else
        {
            DrawScene(camera, Conversion.ToRaylib(bars));
        }
        // UI reaching past the game view stays out of the bars.
        Rl.BeginScissorMode(_viewport.X, _viewport.Y, _viewport.Width, _viewport.Height);
        _ui.Draw(_scan.Canvases, _viewport);
        Rl.EndScissorMode();
        _scan.Clear();
        _drawAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    /// <summary>The last frame is shown once this one's shadow map, and through smoothing its 3D view, are drawn.</summary>
    private void DrawScene(EngineCamera camera, Color bars)
    {
        _scene.Prepare(_scan, camera);
        if (_smoothing is null)
        {
            _present.ShowLastFrame();
            WindowClear.BeforeScene(bars, _viewport, smoothed: false);
            _scene.Draw(_scan, camera, _viewport, (Rl.GetRenderWidth(), Rl.GetRenderHeight()));
            return;
        }
        _smoothing.Begin(_viewport.Width, _viewport.Height);
        _scene.Draw(_scan, camera, _viewport with { X = 0, Y = 0 }, (_viewport.Width, _viewport.Height));
        EdgeSmoothing.EndView();
        _present.ShowLastFrame();
        WindowClear.BeforeScene(bars, _viewport, smoothed: true);
        _smoothing.CopyInto(_viewport);
    }
}
