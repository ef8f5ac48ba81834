/*
 * Checks that CameraRotateCanvas gives its object the camera's orientation and holds it at a rest
 * point shifted along its own forward axis. One test follows a live health bar through a run, and
 * the other compares two signs that differ only in the BillboardY flag.
 */
using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.levels.final;

namespace Tallowbrine.Tests.levels.final;

public class BillboardTests
{
    [Theory]
    [InlineData(HealthBar.PlayerBranch)]
    [InlineData(HealthBar.BossBranch)]
    public void A_health_bar_faces_the_way_the_camera_looks_at_its_offset_frame_after_frame(int branch)
    {
        var game = FinalGame.Launch().StartRun();
        var fighter = branch == HealthBar.PlayerBranch ? game.Player.Transform : game.Boss.Transform;
        var holder = fighter.GetChild(branch);
        var billboard = holder.GameObject.GetComponent<CameraRotateCanvas>()!;

        for (var frame = 0; frame < 40; frame++)
        {
            game.Host.RunFrame();
            // The dot product of two unit vectors is 1 only when they point the same way, and
            // forward and up together fix the whole rotation.
            Assert.Equal(1f, Vector3.Dot(game.Camera.Forward, holder.Forward), 4);
            Assert.Equal(1f, Vector3.Dot(game.Camera.Up, holder.Up), 4);
            // The rest point is stored in the fighter's space, so it is converted again each frame
            // as the fighter moves.
            var rest = fighter.TransformPoint(billboard.localStartPosition);
            Assert.Equal(0f, Vector3.Distance(rest + holder.Forward * billboard.OffsetToCamera, holder.Position), 4);
        }
    }

    [Fact]
    public void With_the_y_flag_off_the_turn_about_y_is_zero_and_the_others_are_kept()
    {
        var game = FinalGame.Launch();
        // The fight pose looks at the ring from the side, turned about y.
        game.Camera.Position = FinalScene.FightCameraPosition;
        game.Camera.LookAt(FinalScene.FightLookPoint);
        var free = Billboard(game, flagY: true);
        var flat = Billboard(game, flagY: false);
        game.Host.RunFrames(2);

        // Without a real turn about y here, the zero on the flat sign would prove nothing.
        Assert.NotEqual(0f, free.EulerAngles.Y, 1);
        Assert.Equal(0f, flat.EulerAngles.Y, 3);
        Assert.Equal(free.EulerAngles.X, flat.EulerAngles.X, 2);
        Assert.Equal(free.EulerAngles.Z, flat.EulerAngles.Z, 2);
    }

    private static Transform Billboard(FinalGame game, bool flagY)
    {
        var holder = game.Runtime.CreateObject("Sign");
        holder.Transform.Position = new Vector3(0f, 2f, 5f);
        var billboard = holder.AddComponent<CameraRotateCanvas>();
        billboard.BillboardY = flagY;
        return holder.Transform;
    }
}
