using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.Storage;
using EngineColor = Tallowbrine.Engine.Rendering.Color;

namespace Tallowbrine.Engine.Raylib.Tests.Window;

[Collection(WindowCollection.Name)]
public class WindowHostTests
{
    [WindowFact]
    public void A_screenshot_goes_into_a_folder_that_did_not_exist_and_the_run_ends_cleanly()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tallowbrine-shots-{Guid.NewGuid():N}", "nested");
        var path = Path.Combine(folder, "shot.png");
        try
        {
            var run = WindowRun.Of(_ => { }, screenshotPath: path);
            Assert.Equal(0, run.ExitCode);
            Assert.True(File.Exists(path));
            Assert.Equal((540, 960), (run.Width, run.Height));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    [WindowFact]
    public void A_resized_window_letterboxes_the_game_view_anew()
    {
        var run = WindowRun.Of(_ => { }, beforeFrame: runtime =>
        {
            if (runtime.Time.FrameCount == 2) Rl.SetWindowSize(800, 800);
        }, seconds: 1f);
        Assert.Equal((800, 800), (run.Width, run.Height));
        Assert.Equal(new ScreenSize(450, 800), run.Runtime.Screen);
    }

    [WindowFact]
    public void The_bars_beside_a_letterboxed_scene_are_a_dim_shade_of_its_sky()
    {
        var sky = EngineColor.Hex("#e0c040");
        var run = WindowRun.Of(runtime =>
        {
            var camera = runtime.CreateObject("Camera");
            camera.Tag = Tags.MainCamera;
            camera.AddComponent<Camera>().Background = sky;
        }, windowWidth: 800, windowHeight: 800);
        var bar = Conversion.ToRaylib(EngineColor.Lerp(EngineColor.Black, sky, 0.22f));
        foreach (var x in new[] { 60, 740 }) Assert.True(WindowRun.Near(run.At(x, 400), bar, 3), $"the bar at x {x} is {run.At(x, 400)}");
    }

    [WindowFact]
    public void A_capped_window_keeps_to_the_frame_rate_the_game_asks_for()
    {
        // An empty scene draws far faster than this, so only the cap holds it to about 30 a second.
        var run = WindowRun.Of(runtime => runtime.Time.TargetFrameRate = 30, seconds: 1f);
        Assert.InRange(run.Runtime.Time.FrameCount, 20, 40);
    }

    [WindowFact]
    public void A_game_that_ends_before_its_screenshot_fails_the_run()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tallowbrine-never-{Guid.NewGuid():N}.png");
        var run = WindowRun.Of(_ => { }, screenshotPath: path, beforeFrame: runtime => runtime.Quit());
        Assert.Equal(1, run.ExitCode);
        Assert.False(File.Exists(path));
        Assert.Contains(run.Log.Lines, line => line.StartsWith("error: no screenshot", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_display_the_host_says_so_and_fails_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var log = new Log { Echo = false };
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var exitCode = WindowHost.Run(new WindowHostOptions
            {
                Scenes = [new SceneDefinition("never built", _ => throw new InvalidOperationException("no scene may load"))],
                Store = new MemoryIntStore(),
                Log = log,
            });
            Assert.Equal(1, exitCode);
            Assert.Contains(log.Lines, line => line.StartsWith("error: no display", StringComparison.Ordinal));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
