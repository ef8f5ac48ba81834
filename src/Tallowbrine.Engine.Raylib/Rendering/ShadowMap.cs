using System.Numerics;
using Raylib_cs;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Rendering;
using Texture2D = Raylib_cs.Texture2D;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>
/// Depth of the shadow casters seen from the light, over just the part of the world that the camera
/// sees within <see cref="Reach"/> and that holds something to be shadowed. Only casters whose
/// light-space box overlaps that part are drawn. The covered rectangle grows and shrinks in steps
/// of a quarter octave and moves in whole texels, so shadow edges do not crawl as the camera moves.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Resolution = 1280;

    /// <summary>How far along the view shadows are drawn.</summary>
    public const float Reach = 40f;

    // The covered rectangle never gets narrower than this, so a close-up keeps a sane texel.
    private const float MinimumSpan = 0.5f;

    // Depth kept beyond the farthest receiver and in front of the nearest caster.
    private const float DepthMargin = 0.5f;

    // Depth offsets against self-shadowing for faces grazing and facing the light, good for texels
    // up to ReferenceTexel wide and grown with wider ones.
    internal static readonly Vector2 BiasMetres = new(0.088f, 0.022f);
    private const float ReferenceTexel = 0.025f;

    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 9) in mat4 instanceModel;
        uniform mat4 lightViewProjection;
        void main() { gl_Position = lightViewProjection * instanceModel * vec4(vertexPosition, 1.0); }
        """;

    // The map holds only depth, so its pixels have nothing to compute.
    internal const string FragmentSource = """
        #version 330
        void main() { }
        """;

    private readonly RenderTexture2D _target;
    private readonly Shader _shader;
    private readonly int _lightViewProjection;
    private readonly InstanceBuffer _instances = new();
    private readonly Hexahedron _receivers = new();

    public ShadowMap()
    {
        _target = CreateTarget();
        _shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(_shader)) throw new InvalidOperationException("the shadow shader did not compile");
        _lightViewProjection = Rl.GetShaderLocation(_shader, "lightViewProjection");
    }

    public Texture2D Depth => _target.Depth;

    /// <summary>
    /// A framebuffer holding only a depth texture of <see cref="Resolution"/> squared, which the lit
    /// shader reads as a shadow sampler: each lookup compares the four nearest texels with the
    /// fragment's depth and blends the answers bilinearly.
    /// </summary>
    internal static RenderTexture2D CreateTarget()
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = Resolution;
        target.Texture.Height = Resolution;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(Resolution, Resolution, false), Width = Resolution, Height = Resolution, Mipmaps = 1 };
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("the shadow map framebuffer is incomplete");
        Rlgl.TextureParameters(target.Depth.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(target.Depth.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        // raylib has no call for the comparison, so it is set on the texture directly.
        Rlgl.EnableTexture(target.Depth.Id);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureCompareMode, Gl.CompareRefToTexture);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureCompareFunc, Gl.LessOrEqual);
        Rlgl.DisableTexture();
        return target;
    }

    /// <summary>Whether this frame's map covers anything; without, nothing is shadowed.</summary>
    public bool Covers { get; private set; }

    /// <summary>World to the shadow map's clip space, in raylib's layout; valid after <see cref="Render"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>The depth offsets against self-shadowing (grazing, facing), in the map's depth units.</summary>
    public Vector2 Bias { get; private set; }

    /// <summary>The view volume out to <see cref="Reach"/>, for <see cref="Render"/>.</summary>
    public static Matrix4x4 ReachProjection(Camera camera) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(camera.FieldOfView * Euler.Deg2Rad, camera.Aspect, camera.NearClip, MathF.Max(camera.NearClip * 2, MathF.Min(Reach, camera.FarClip)));

    /// <summary>
    /// Draws into the map those of the <paramref name="casters"/> (renderers, world transforms and
    /// bounds) that can throw a shadow into the part of <paramref name="view"/> that lies inside
    /// <paramref name="receivers"/>, the box around everything visible that takes shadows (none:
    /// nothing is shadowed), each with the mesh of <paramref name="meshes"/> its size in the map's
    /// texels calls for. Leaves in <paramref name="casters"/> just those drawn, sorted by mesh.
    /// </summary>
    public void Render(DrawList casters, GpuMeshes meshes, Hexahedron view, MeshBounds? receivers, Vector3 lightDirection)
    {
        Covers = false;
        _instances.EnsureCapacity(casters.Count);
        if (receivers is not { } receiverBox) return;
        var lightView = LightView(lightDirection);
        _receivers.SetBox(receiverBox);
        Covers = Hexahedron.TryBoundsOfCommonPart(view, _receivers, lightView, out var region);
        if (!Covers) return;
        var (left, right) = Cover(region.Min.X, region.Max.X);
        var (bottom, top) = Cover(region.Min.Y, region.Max.Y);
        var far = region.Max.Z + DepthMargin;
        var near = region.Min.Z - DepthMargin;
        var items = casters.Items;
        var drawn = 0;
        foreach (ref var caster in items)
        {
            var box = caster.Bounds.Transformed(lightView);
            if (box.Max.X < left || box.Min.X > right || box.Max.Y < bottom || box.Min.Y > top || box.Min.Z > far) continue;
            // The box swept along the light as far as the farthest receiver: where its shadow can fall.
            if (!view.Overlaps(Swept(caster.Bounds, lightDirection, far - box.Min.Z))) continue;
            near = MathF.Min(near, box.Min.Z - DepthMargin);
            items[drawn++] = caster;
        }
        casters.KeepFirst(drawn);
        LightViewProjection = Conversion.ViewProjectionToRaylib(lightView, Matrix4x4.CreateOrthographicOffCenterLeftHanded(left, right, bottom, top, near, far));
        var texel = MathF.Max(right - left, top - bottom) / Resolution;
        Bias = BiasMetres * MathF.Max(1f, texel / ReferenceTexel) / (far - near);
        // Facets are sized by the finer of the texel's two sides.
        var finerTexel = MathF.Min(right - left, top - bottom) / Resolution;
        foreach (ref var caster in casters.Items) caster.Mesh = meshes.ForShadow(caster.Renderer.Mesh, GpuMeshes.ScaleOf(caster.World), finerTexel);
        casters.Sort(new ByMesh());
        Draw(casters.Items);
    }

    public void Dispose()
    {
        _instances.Dispose();
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
        Rl.UnloadShader(_shader);
    }

    /// <summary>Glass, glows and flat planes throw no shadow (a plane has no far side to draw).</summary>
    public static bool Casts(MeshRenderer renderer) =>
        renderer.CastsShadow && !renderer.Material.IsTransparent && !renderer.Material.Unlit && renderer.Mesh.Shape != PrimitiveShape.Plane;

    /// <summary>
    /// The stretch of the map along one light-space axis for a region from <paramref name="min"/> to
    /// <paramref name="max"/>: the shortest quarter-octave step of length that leaves two texels to
    /// spare at each end, placed on a whole texel (so at least one stays spare at each end).
    /// </summary>
    internal static (float Low, float High) Cover(float min, float max)
    {
        const float SpareTexels = 4f;
        var needed = MathF.Max((max - min) / (1f - SpareTexels / Resolution), MinimumSpan);
        var span = MinimumSpan * MathF.Pow(2f, MathF.Ceiling(4f * MathF.Log2(needed / MinimumSpan)) / 4f);
        var texel = span / Resolution;
        var low = MathF.Floor(((min + max) / 2 - span / 2) / texel) * texel;
        return (low, low + span);
    }

    private void Draw(Span<DrawItem> casters)
    {
        _instances.Clear();
        foreach (ref var caster in casters) _instances.Add(caster.World, Vector4.One, Vector3.Zero, 0f, false);
        _instances.Upload();

        Rl.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        // Drawing the far sides keeps lit faces from shadowing themselves.
        Conversion.CullFrontFaces();
        Rl.SetShaderValueMatrix(_shader, _lightViewProjection, LightViewProjection);
        Rlgl.EnableShader(_shader.Id);
        var start = 0;
        for (var i = 1; i <= casters.Length; i++)
        {
            if (i < casters.Length && casters[i].Mesh.VaoId == casters[start].Mesh.VaoId) continue;
            _instances.Draw(casters[start].Mesh, start, i - start);
            start = i;
        }
        Rlgl.DisableShader();
        Conversion.RestoreRaylibCulling();
        Rl.EndTextureMode();
    }

    /// <summary>Each run of one mesh is one instanced draw.</summary>
    private readonly struct ByMesh : ISortKey
    {
        public long Of(in DrawItem item) => item.Mesh.VaoId;
    }

    private static MeshBounds Swept(in MeshBounds box, Vector3 direction, float length)
    {
        var offset = direction * length;
        return MeshBounds.FromMinMax(Vector3.Min(box.Min, box.Min + offset), Vector3.Max(box.Max, box.Max + offset));
    }

    private static Matrix4x4 LightView(Vector3 lightDirection)
    {
        var up = MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        return Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, lightDirection, up);
    }
}
