using System.Numerics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Tests.levels.tug;

public class SeaTests
{
    [Fact]
    public void The_unlit_far_sea_lies_wholly_past_the_fog_so_it_shows_what_the_lit_sea_showed_there()
    {
        var session = TugSession.Open();
        var camera = Camera.Main(session.Runtime)!;
        var near = session.Host.Object("Sea").Transform;
        var far = session.Host.Object("FarSea").Transform;
        var fogEnd = MathF.Min(camera.FogEnd, camera.FarClip);

        // The nearest point of the far sheet's top to the eye: straight ahead, at its near edge.
        var top = far.Position.Y + far.LocalScale.Y / 2f;
        var nearEdge = far.Position.Z - far.LocalScale.Z / 2f;
        var eye = camera.Transform.Position;
        Assert.True(Vector3.Distance(eye, new Vector3(eye.X, top, nearEdge)) > fogEnd, $"the far sea starts {Vector3.Distance(eye, new Vector3(eye.X, top, nearEdge))} from the eye, inside the fog's {fogEnd}");
        Assert.Equal(camera.Background, far.GameObject.GetComponent<MeshRenderer>()!.Material.Color);
        // Together they still cover the water from end to end, without a gap.
        Assert.Equal(top, near.Position.Y + near.LocalScale.Y / 2f, 1e-4f);
        Assert.True(nearEdge <= near.Position.Z + near.LocalScale.Z / 2f, "a crack opens between the near and the far sea");
        Assert.Equal(400f, near.LocalScale.Z + far.LocalScale.Z - (near.Position.Z + near.LocalScale.Z / 2f - nearEdge), 1e-3f);
    }
}
