using System.Numerics;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Raylib.Geometry;
using Tallowbrine.Engine.Rendering;
using EngineColor = Tallowbrine.Engine.Rendering.Color;
using EngineMesh = Tallowbrine.Engine.Rendering.Mesh;
using Rectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;

namespace Tallowbrine.Replay.Tests;

public sealed class CaptureFileTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"replay-test-{Guid.NewGuid():N}.bin");

    public void Dispose() => File.Delete(_file);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_comes_back_as_it_was_written(bool vertexColours)
    {
        // Two items share one custom mesh; a primitive sits between them; glass keeps its back-to-front order.
        var plank = new EngineMesh(
            "plank",
            [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [0, 1, 2],
            vertexColours ? [new EngineColor(1f, 0.5f, 0.25f), EngineColor.White, new EngineColor(0f, 0f, 1f, 0.5f)] : null);
        // Two panels share one sliced sprite, so it must be written once and come back shared.
        var panel = new Sprite("rounded4", new Texture2D("rounded4", 2, 1, [255, 255, 255, 0, 255, 255, 255, 200]), border: 4f);
        var skewed = new Matrix4x4(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16);
        var frame = new CapturedFrame(
            [
                new CapturedMesh(plank, Detail.High, skewed, new Vector4(0.9f, 0.4f, 0.3f, 1f), new Vector3(0.1f, 0f, 0f), 0.35f, Unlit: false, CastsShadow: true),
                new CapturedMesh(EngineMesh.Primitive(PrimitiveShape.Capsule), Detail.Tiny, Matrix4x4.CreateTranslation(1, 2, 3), Vector4.One, Vector3.Zero, 0f, Unlit: true, CastsShadow: false),
                new CapturedMesh(plank, Detail.Low, Matrix4x4.Identity, Vector4.One, Vector3.Zero, 1f, Unlit: false, CastsShadow: true),
            ],
            [
                new CapturedMesh(EngineMesh.Primitive(PrimitiveShape.Cube), Detail.Medium, Matrix4x4.CreateScale(2f), new Vector4(0.6f, 0.8f, 1f, 0.4f), Vector3.Zero, 0.9f, Unlit: false, CastsShadow: true),
                new CapturedMesh(EngineMesh.Primitive(PrimitiveShape.Plane), Detail.Medium, Matrix4x4.Identity, new Vector4(1f, 1f, 1f, 0.2f), Vector3.Zero, 0.9f, Unlit: false, CastsShadow: true),
            ],
            Matrix4x4.CreateLookAt(new Vector3(0, 5, -10), Vector3.Zero, Vector3.UnitY),
            Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.5625f, 0.3f, 500f),
            new Vector3(0, 5, -10),
            Vector3.UnitZ,
            60f,
            30f,
            0.5625f,
            new Vector4(0.36f, 0.72f, 0.9f, 1f),
            new Vector2(30f, 100f),
            Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f)),
            new Vector3(1f, 0.9f, 0.8f),
            new Vector3(0.45f, 0.5f, 0.6f),
            [
                new CapturedParticle(ParticleShape.Flake, Glow: false, new Particle { Position = new Vector3(1f, 2f, 3f), Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f), Size = 0.12f, Color = new EngineColor(1f, 0.8f, 0.2f, 0.75f) }),
                new CapturedParticle(ParticleShape.Sphere, Glow: true, new Particle { Position = new Vector3(-4f, 0.5f, 9f), Rotation = Quaternion.Identity, Size = 0.3f, Color = EngineColor.White }),
            ],
            [
                new CapturedUi(new Rectangle(20, 28, 110, 54), new RlColor(40, 44, 60, 230), null, 0f, panel),
                new CapturedUi(new Rectangle(0, 0, 540, 960), new RlColor(20, 30, 60, 255), null, 0f),
                new CapturedUi(new Rectangle(90, 95, 360, 60), new RlColor(255, 255, 255, 255), "RED LIGHT 红灯", 31.5f),
                new CapturedUi(new Rectangle(30, 800, 480, 90), new RlColor(255, 214, 90, 255), null, 0f, panel),
            ]);

        CaptureFile.Write(frame, _file);
        var read = CaptureFile.Read(_file);

        Assert.Equal(frame.Opaque.Length, read.Opaque.Length);
        Assert.Equal(frame.Transparent.Length, read.Transparent.Length);
        foreach (var (written, came) in frame.Opaque.Zip(read.Opaque).Concat(frame.Transparent.Zip(read.Transparent)))
        {
            Assert.Equal(written with { Mesh = came.Mesh }, came);
            Assert.Equal(written.Mesh.Shape, came.Mesh.Shape);
        }
        // The shared mesh is uploaded once, so it must come back as one object with its own data.
        Assert.Same(read.Opaque[0].Mesh, read.Opaque[2].Mesh);
        Assert.Equal(plank.Vertices, read.Opaque[0].Mesh.Vertices);
        Assert.Equal(plank.Normals, read.Opaque[0].Mesh.Normals);
        Assert.Equal(plank.Triangles, read.Opaque[0].Mesh.Triangles);
        Assert.Equal(plank.Colors, read.Opaque[0].Mesh.Colors);
        Assert.Equal(frame.Particles, read.Particles);
        Assert.Equal(frame.Ui.Select(ui => ui with { Sprite = null }), read.Ui.Select(ui => ui with { Sprite = null }));
        Assert.Null(read.Ui[1].Sprite);
        Assert.Same(read.Ui[0].Sprite, read.Ui[3].Sprite);
        var sprite = read.Ui[0].Sprite!;
        Assert.Equal((panel.Name, panel.Border, panel.Texture.Name, panel.Width, panel.Height), (sprite.Name, sprite.Border, sprite.Texture.Name, sprite.Width, sprite.Height));
        Assert.Equal(panel.Texture.Rgba, sprite.Texture.Rgba);
        Assert.Equal(frame with { Opaque = read.Opaque, Transparent = read.Transparent, Particles = read.Particles, Ui = read.Ui }, read);
    }
}
