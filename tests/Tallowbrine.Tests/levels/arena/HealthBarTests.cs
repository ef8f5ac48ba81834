/*
 * Checks the bar over a fighter at full, partial and empty fill: after one frame it must face the
 * camera, shrink towards a fixed left edge and be hidden at 0.
 */
using System.Numerics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.levels.arena;

namespace Tallowbrine.Tests.levels.arena;

public class HealthBarTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    [InlineData(0f)]
    public void The_bar_over_a_fighter_faces_the_camera_and_shows_its_fill_from_the_left(float share)
    {
        var game = ArenaGame.Launch();
        var wren = game.Fighter("Wren");
        var fill = ArenaGame.Health(wren);
        Assert.Same(wren.Transform.GetChild(1).GetChild(1).GameObject, fill.GameObject);
        fill.FillAmount = share;
        // Turning the fighter shows that the bar does not simply follow its parent's rotation.
        wren.Transform.EulerAngles = new Vector3(0f, 73f, 0f);
        game.Host.RunFrame();

        var camera = Camera.Main(game.Runtime)!;
        Assert.True(Vector3.Dot(wren.Transform.GetChild(1).Forward, camera.Transform.Forward) > 0.999f);
        var left = -HealthBar.Width / 2f;
        var bar = fill.Transform;
        Assert.Equal(left, bar.LocalPosition.X - bar.LocalScale.X / 2f, 1e-3f);
        // The scale never drops below a thousandth of Width, so at fill 0 it is the disabled
        // renderer that hides the bar.
        Assert.Equal(Math.Max(share, 1e-3f) * HealthBar.Width, bar.LocalScale.X, 1e-4f);
        Assert.Equal(share > 0f, fill.GameObject.GetComponent<MeshRenderer>()!.Enabled);
    }
}
