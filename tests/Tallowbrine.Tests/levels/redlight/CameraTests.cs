using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.levels.redlight;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.levels.redlight;

public class CameraTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(3f)]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(500f)]
    public void The_camera_closes_speed_times_the_frame_of_the_gap_to_its_starting_offset_and_snaps_at_one(float speed)
    {
        var game = RedLightGame.Launch();
        var camera = game.Runtime.FindObjectOfType<camfollow>()!;
        var player = game.Player.Transform;
        Assert.Equal(RedLightScene.CameraOffset, camera.offset);
        camera.speed = speed;

        player.Position += new Vector3(4f, 0f, 6f);
        var before = camera.Transform.Position;
        var target = player.Position + camera.offset;
        game.Host.RunFrame();

        var share = Math.Min(1f, speed * Frame);
        var expected = before + (target - before) * share;
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-4f, $"camera at {camera.Transform.Position}, expected {expected}");
        Assert.True(Vector3.Distance(new Vector3(RedLightScene.CameraPitch, 0f, 0f), camera.Transform.EulerAngles) < 1e-3f);
    }

    [Fact]
    public void Without_a_runner_in_the_scene_the_camera_stays_where_it_is()
    {
        var at = new Vector3(1f, 5f, -3f);
        var host = GameHarness.Launch(scenes:
        [
            new SceneDefinition("camera only", runtime =>
            {
                var camera = SceneKit.MainCamera(runtime, at, new Vector3(20f, 0f, 0f));
                camera.GameObject.AddComponent<camfollow>().speed = 5f;
            }),
        ]);
        host.RunSeconds(1f);

        var follow = host.Runtime.FindObjectOfType<camfollow>()!;
        Assert.Null(follow.playercContainer);
        Assert.Equal(at, follow.Transform.Position);
    }
}
