using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using EngineColor = Tallowbrine.Engine.Rendering.Color;

namespace Tallowbrine.Engine.Raylib.Tests.Window;

/// <summary>
/// Only casters that can shadow what the camera sees go into the shadow map; one outside the view
/// whose shadow falls into it must still throw that shadow.
/// </summary>
[Collection(WindowCollection.Name)]
public class ShadowTests
{
    [WindowFact]
    public void A_post_beside_the_view_still_shadows_the_ground_in_view()
    {
        var run = WindowRun.Of(runtime =>
        {
            WindowRun.LookStraightDown(runtime);
            // Sunlight slanting toward +x at 45°: a post's shadow lies along +x, as long as the post is tall.
            var sun = runtime.CreateObject("Sun");
            sun.AddComponent<Light>();
            sun.Transform.EulerAngles = new Vector3(45f, 90f, 0f);
            Solid(runtime, "Ground", PrimitiveShape.Plane, Vector3.Zero, new Vector3(40f, 1f, 40f));
            // The view reaches about 2.6 units either side on the ground and less higher up: the post stands outside it.
            Solid(runtime, "Post", PrimitiveShape.Cube, new Vector3(-3.5f, 1.5f, 0f), new Vector3(1f, 3f, 1f));
        });
        Assert.Equal(0, run.ExitCode);
        var viewport = GameViewport.Fit(run.Width, run.Height);
        Assert.True(run.WindowPointOf(new Vector3(-3f, 3f, 0f), viewport).X < 0, "the post is in view");

        var shadowed = Brightness(run, viewport, new Vector3(-1.5f, 0f, 0f));
        var lit = Brightness(run, viewport, new Vector3(1.5f, 0f, 0f));
        var besideTheShadow = Brightness(run, viewport, new Vector3(-1.5f, 0f, 2.5f));
        Assert.True(shadowed < lit * 0.7f, $"the ground in the post's shadow is {shadowed}, lit ground {lit}");
        Assert.True(besideTheShadow > lit * 0.9f, $"the ground beside the shadow is {besideTheShadow}, lit ground {lit}");
    }

    private static void Solid(GameRuntime runtime, string name, PrimitiveShape shape, Vector3 position, Vector3 scale)
    {
        var gameObject = runtime.CreateObject(name);
        gameObject.Transform.Position = position;
        gameObject.Transform.LocalScale = scale;
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(shape);
        renderer.Material = new Material(name, EngineColor.White) { Gloss = 0f };
    }

    private static int Brightness(WindowRun run, GameViewport viewport, Vector3 world)
    {
        var pixel = run.PixelAt(world, viewport);
        return pixel.R + pixel.G + pixel.B;
    }
}
