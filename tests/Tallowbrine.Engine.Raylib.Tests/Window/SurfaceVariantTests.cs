using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using EngineColor = Tallowbrine.Engine.Rendering.Color;

namespace Tallowbrine.Engine.Raylib.Tests.Window;

/// <summary>
/// Plain-coloured and textured surfaces go through different shader variants: a white surface
/// textured in one colour must look just like a surface of that colour without a texture.
/// </summary>
[Collection(WindowCollection.Name)]
public class SurfaceVariantTests
{
    private static readonly EngineColor Teal = new(0.2f, 0.6f, 0.55f);

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_texture_in_one_colour_draws_like_that_colour_without_one(bool unlit)
    {
        var run = WindowRun.Of(runtime =>
        {
            WindowRun.LookStraightDown(runtime);
            // Light and view straight down: the two tiles, placed mirror-wise, are lit alike.
            var sun = runtime.CreateObject("Sun");
            sun.AddComponent<Light>();
            sun.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
            Tile(runtime, new Vector3(-1.2f, 0f, 0f), new Material("Plain", Teal) { Unlit = unlit });
            Tile(runtime, new Vector3(1.2f, 0f, 0f), new Material("Textured", EngineColor.White) { Unlit = unlit, Texture = SolidTexture(Teal) });
        });
        Assert.Equal(0, run.ExitCode);
        var viewport = GameViewport.Fit(run.Width, run.Height);

        var plain = run.PixelAt(new Vector3(-1.2f, 0f, 0f), viewport);
        var textured = run.PixelAt(new Vector3(1.2f, 0f, 0f), viewport);
        Assert.True(plain.G > plain.R + 40, $"the plain tile is teal: {plain}");
        Assert.True(WindowRun.Near(plain, textured, 2), $"plain tile {plain}, textured tile {textured}");
    }

    private static void Tile(GameRuntime runtime, Vector3 position, Material material)
    {
        var tile = runtime.CreateObject(material.Name);
        tile.Transform.Position = position;
        tile.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(PrimitiveShape.Plane);
        renderer.Material = material;
    }

    private static Texture2D SolidTexture(EngineColor color)
    {
        var pixels = new byte[4 * 4 * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)(color.R * 255f + 0.5f);
            pixels[i + 1] = (byte)(color.G * 255f + 0.5f);
            pixels[i + 2] = (byte)(color.B * 255f + 0.5f);
            pixels[i + 3] = 255;
        }
        return new Texture2D("Teal", 4, 4, pixels);
    }
}
