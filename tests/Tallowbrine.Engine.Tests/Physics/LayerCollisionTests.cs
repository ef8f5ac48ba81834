using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tests.Physics;

public class LayerCollisionTests
{
    [Theory]
    // crate layer, floor layer, the pair of layers ignored, whether the floor is a trigger, whether the crate lands
    [InlineData(11, 11, 11, 11, false, false)]
    [InlineData(3, 5, 5, 3, false, false)]
    [InlineData(11, 0, 11, 11, false, true)]
    [InlineData(0, 0, 11, 11, false, true)]
    [InlineData(4, 4, 4, 4, true, false)]
    public void Colliders_on_ignored_layers_pass_through_each_other_without_a_message(
        int crateLayer, int floorLayer, int ignoredA, int ignoredB, bool trigger, bool lands)
    {
        var host = PhysicsScene.Host(rt =>
        {
            rt.Physics.IgnoreLayerCollision(ignoredA, ignoredB);
            var floor = PhysicsScene.Box(rt, "floor", new Vector3(0f, -0.5f, 0f), Motion.Static, new Vector3(40f, 1f, 40f), trigger);
            floor.Layer = floorLayer;
            PhysicsScene.Box(rt, "crate", new Vector3(0f, 1f, 0f), Motion.Dynamic, gravity: true).Layer = crateLayer;
        });
        host.RunSeconds(1.5f);

        var crateY = host.Body("crate").Transform.Position.Y;
        if (lands) Assert.InRange(crateY, 0.45f, 0.51f);
        else Assert.True(crateY < -2f, $"the crate should have fallen through the floor, yet is at {crateY}");
        Assert.Equal(lands, host.Log("crate").Lines.Count > 0);
        Assert.Equal(lands, host.Log("floor").Lines.Count > 0);
    }

    public enum Change { LayersCollideAgain, CrateMovesLayer, FloorMovesLayer }

    /// <summary>
    /// A crate at rest sunk into a floor it passes through: once the two may collide, they meet at
    /// once, though neither moved (the broad phase kept their pair out while they passed through).
    /// </summary>
    [Theory]
    [InlineData(Change.LayersCollideAgain)]
    [InlineData(Change.CrateMovesLayer)]
    [InlineData(Change.FloorMovesLayer)]
    public void Colliders_sunk_into_each_other_meet_as_soon_as_their_layers_collide(Change change)
    {
        GameObject floor = null!, crate = null!;
        var host = PhysicsScene.Host(rt =>
        {
            rt.Physics.IgnoreLayerCollision(3, 5);
            floor = PhysicsScene.Floor(rt);
            floor.Layer = 3;
            crate = PhysicsScene.Box(rt, "crate", new Vector3(0f, 0.3f, 0f), Motion.Dynamic);
            crate.Layer = 5;
        });
        host.RunFrames(10);
        Assert.Empty(host.Log("crate").Lines);

        switch (change)
        {
            case Change.LayersCollideAgain: host.Runtime.Physics.IgnoreLayerCollision(5, 3, ignore: false); break;
            case Change.CrateMovesLayer: crate.Layer = 0; break;
            case Change.FloorMovesLayer: floor.Layer = 0; break;
        }
        host.RunFrames(3);

        Assert.Equal("enter floor", host.Log("crate").Lines.FirstOrDefault());
        Assert.True(crate.Transform.Position.Y > 0.3f, "the floor pushes the crate up out of it");
    }

    [Fact]
    public void Ignoring_is_symmetric_can_be_undone_and_ends_with_the_scene()
    {
        var host = TestScenes.Host(rt => rt.Physics.IgnoreLayerCollision(2, 7), _ => { });
        var physics = host.Runtime.Physics;
        Assert.True(physics.GetIgnoreLayerCollision(7, 2));
        Assert.False(physics.GetIgnoreLayerCollision(2, 2));

        physics.IgnoreLayerCollision(7, 2, ignore: false);
        Assert.False(physics.GetIgnoreLayerCollision(2, 7));

        physics.IgnoreLayerCollision(2, 7);
        host.Runtime.Scenes.LoadScene(1);
        host.RunFrames(1);
        Assert.False(physics.GetIgnoreLayerCollision(2, 7));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void A_layer_outside_0_to_31_is_refused(int first, int second)
    {
        var host = PhysicsScene.Host(_ => { });
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Physics.IgnoreLayerCollision(first, second));
    }
}
