using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Haptics;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Tests.Haptics;

public class HapticsTests
{
    private const HapticOptions BothOptions = HapticOptions.VibrationFallback | HapticOptions.ControllerRumble;

    [Theory]
    [InlineData("success")]
    [InlineData("failure")]
    public void A_pattern_logs_a_line_and_shakes_the_main_camera_down_to_nothing(string pattern)
    {
        var (host, camera, haptics) = SceneWithCamera();

        if (pattern == "success") haptics.Success(BothOptions);
        else haptics.Failure(BothOptions);
        var early = Strongest(host, camera, 0.1f);
        var late = Strongest(host, camera, 0.1f);
        host.RunSeconds(0.2f);

        Assert.True(host.Runtime.Log.Contains($"haptic: {pattern}"));
        Assert.True(early > 0.01f, $"shake of {early}");
        Assert.True(late < early, $"shake {early} then {late}");
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
    }

    [Fact]
    public void A_failure_shakes_harder_than_a_success_and_replaces_it()
    {
        var (host, camera, haptics) = SceneWithCamera();
        haptics.Success();
        var success = Strongest(host, camera, 0.05f);

        haptics.Failure();
        var failure = Strongest(host, camera, 0.05f);

        Assert.True(failure > success * 1.5f, $"failure {failure}, success {success}");
    }

    [Fact]
    public void Pulses_after_the_camera_was_prepared_allocate_nothing()
    {
        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            var (host, camera, haptics) = SceneWithCamera();
            haptics.Prepare();
            host.RunFrame();
            return (() =>
            {
                haptics.Success();
                host.RunFrames(5);
                haptics.Failure();
                host.RunFrames(5);
            }, () => Assert.NotEqual(Vector3.Zero, camera.ShakeOffset));
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Without_a_camera_a_pattern_only_logs()
    {
        var host = TestScenes.Host(_ => { });
        var haptics = new HapticFeedback(host.Runtime);

        haptics.Failure(BothOptions);
        host.RunFrame();

        Assert.True(host.Runtime.Log.Contains("haptic: failure"));
    }

    private static (HeadlessHost Host, Camera Camera, HapticFeedback Haptics) SceneWithCamera()
    {
        var host = TestScenes.Host(rt =>
        {
            var camera = rt.CreateObject("Main Camera");
            camera.Tag = Tags.MainCamera;
            camera.AddComponent<Camera>();
        });
        host.RunFrame();
        var haptics = new HapticFeedback(host.Runtime);
        host.Runtime.Services.Add(haptics);
        return (host, Camera.Main(host.Runtime)!, host.Runtime.Services.Require<HapticFeedback>());
    }

    private static float Strongest(HeadlessHost host, Camera camera, float seconds)
    {
        var strongest = camera.ShakeOffset.Length();
        for (var frame = 0; frame < (int)MathF.Round(seconds * 60f); frame++)
        {
            host.RunFrame();
            strongest = Math.Max(strongest, camera.ShakeOffset.Length());
        }
        return strongest;
    }
}
