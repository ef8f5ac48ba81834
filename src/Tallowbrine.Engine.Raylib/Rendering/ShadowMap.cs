using System.Numerics;
using Raylib_cs;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Rendering;
using Texture2D = Raylib_cs.Texture2D;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>
/// Depth of the shadow casters seen from the light, over the part of the view within
/// <see cref="Reach"/> of the camera. The covered square keeps its size and moves in whole texels,
/// so shadow edges do not crawl as the camera moves.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Resolution = 2048;
    public const float Reach = 30f;

    // Casters up to this far toward the light from the covered region still throw shadows into it.
    private const float CasterDepth = 60f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 9) in mat4 instanceModel;
        uniform mat4 lightViewProjection;
        void main() { gl_Position = lightViewProjection * instanceModel * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly RenderTexture2D _target;
    private readonly Shader _shader;
    private readonly int _lightViewProjection;
    private readonly InstanceBuffer _casters = new();

    public ShadowMap()
    {
        _target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        _target.Texture.Width = Resolution;
        _target.Texture.Height = Resolution;
        Rlgl.EnableFramebuffer(_target.Id);
        _target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(Resolution, Resolution, false), Width = Resolution, Height = Resolution, Mipmaps = 1 };
        Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(_target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("the shadow map framebuffer is incomplete");
        _shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(_shader)) throw new InvalidOperationException("the shadow shader did not compile");
        _lightViewProjection = Rl.GetShaderLocation(_shader, "lightViewProjection");
    }

    public Texture2D Depth => _target.Depth;

    /// <summary>World to the shadow map's clip space, in raylib's layout; valid after <see cref="Render"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Draws the casters among <paramref name="items"/> (best sorted by mesh) into the map.</summary>
    public void Render(Span<DrawItem> items, Vector3 lightDirection, Camera camera, Vector3 cameraPosition)
    {
        var view = LightView(lightDirection);
        LightViewProjection = Conversion.ViewProjectionToRaylib(view, CoverView(view, camera, cameraPosition));

        _casters.Clear();
        foreach (ref var item in items)
        {
            if (Casts(item.Renderer)) _casters.Add(item.World, Vector4.One, Vector3.Zero, 0f, false);
        }
        _casters.Upload();

        Rl.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        // Drawing the far sides keeps lit faces from shadowing themselves.
        Conversion.CullFrontFaces();
        Rl.SetShaderValueMatrix(_shader, _lightViewProjection, LightViewProjection);
        Rlgl.EnableShader(_shader.Id);
        var first = 0;
        var count = 0;
        for (var i = 0; i < items.Length; i++)
        {
            if (!Casts(items[i].Renderer)) continue;
            count++;
            var next = NextCaster(items, i + 1);
            if (next < items.Length && items[next].ShadowMesh.VaoId == items[i].ShadowMesh.VaoId) continue;
            _casters.Draw(items[i].ShadowMesh, first, count);
            first += count;
            count = 0;
        }
        Rlgl.DisableShader();
        Conversion.RestoreRaylibCulling();
        Rl.EndTextureMode();
    }

    public void Dispose()
    {
        _casters.Dispose();
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
        Rl.UnloadShader(_shader);
    }

    /// <summary>Glass, glows and flat planes throw no shadow (a plane has no far side to draw).</summary>
    private static bool Casts(MeshRenderer renderer) =>
        renderer.CastsShadow && !renderer.Material.IsTransparent && !renderer.Material.Unlit && renderer.Mesh.Shape != PrimitiveShape.Plane;

    private static int NextCaster(Span<DrawItem> items, int from)
    {
        while (from < items.Length && !Casts(items[from].Renderer)) from++;
        return from;
    }

    private static Matrix4x4 LightView(Vector3 lightDirection)
    {
        var up = MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        return Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, lightDirection, up);
    }

    /// <summary>An orthographic box around the sphere holding the view out to <see cref="Reach"/>, in light space.</summary>
    private static Matrix4x4 CoverView(Matrix4x4 lightView, Camera camera, Vector3 cameraPosition)
    {
        var reach = MathF.Min(Reach, camera.FarClip);
        var halfHeight = MathF.Tan(camera.FieldOfView * Euler.Deg2Rad / 2) * reach;
        var halfWidth = halfHeight * camera.Aspect;
        // The sphere through the far corners, centred on the view axis halfway out.
        var centreDistance = reach / 2;
        var radius = MathF.Sqrt(centreDistance * centreDistance + halfWidth * halfWidth + halfHeight * halfHeight);
        var centre = Vector3.Transform(cameraPosition + camera.Transform.Forward * centreDistance, lightView);

        var texel = 2 * radius / Resolution;
        var x = MathF.Floor(centre.X / texel) * texel;
        var y = MathF.Floor(centre.Y / texel) * texel;
        return Matrix4x4.CreateOrthographicOffCenterLeftHanded(x - radius, x + radius, y - radius, y + radius, centre.Z - radius - CasterDepth, centre.Z + radius);
    }
}
