using System.Numerics;
using Tallowbrine.levels.glass;
using static Tallowbrine.Tests.levels.glass.BridgeSession;

namespace Tallowbrine.Tests.levels.glass;

public class FollowCameraTests
{
    [Theory]
    [InlineData(3f)]
    [InlineData(-2.5f)]
    public void Following_drives_the_camera_s_x_to_zero_while_it_stands_still(float startX)
    {
        var session = Started();
        var follow = session.Bridge.cam_follow;
        Assert.True(follow.is_active);
        var camera = follow.Transform;
        camera.Position = camera.Position with { X = startX };

        session.Host.RunSeconds(0.1f);
        Assert.InRange(MathF.Abs(camera.Position.X), 0.05f, MathF.Abs(startX));
        session.Host.RunSeconds(2f);
        Assert.Equal(0f, camera.Position.X, 2);
    }

    [Fact]
    public void The_camera_trails_the_player_at_the_offset_it_had_but_stays_on_the_middle_plane()
    {
        var session = Started();
        var follow = session.Bridge.cam_follow;
        var offset = follow.ofsset;
        Assert.Equal(session.Bridge.cam_pos_1.Position - session.Bridge.Transform.Position, offset);

        session.JumpOnto(session.SafePane(0));
        session.JumpOnto(session.SafePane(1));
        session.Host.RunSeconds(1.5f);

        var expected = (session.Bridge.Transform.Position + offset) with { X = 0f };
        Assert.True(Vector3.Distance(expected, follow.Transform.Position) < 0.01f, $"camera at {follow.Transform.Position}, expected {expected}");
    }

    [Fact]
    public void A_fall_leaves_the_camera_above_the_sea_while_the_player_drops_through_it()
    {
        var session = Started();
        session.TapPane(session.BreakingPane(0));
        session.RunUntil(() => session.Bridge.Transform.Position.Y < BridgeScenery.WaterY - 10f, 8f);
        session.Host.RunSeconds(1f);

        var lowest = BridgeScenery.WaterY + GlassBridgeScene.CameraAboveWater;
        Assert.Equal(lowest, session.Bridge.cam_follow.Transform.Position.Y, 2);
    }
}
