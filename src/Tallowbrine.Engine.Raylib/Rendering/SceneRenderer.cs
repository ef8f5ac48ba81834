using System.Numerics;
using Raylib_cs;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Raylib.Geometry;
using Tallowbrine.Engine.Rendering;
using EngineCamera = Tallowbrine.Engine.Rendering.Camera;
using EngineColor = Tallowbrine.Engine.Rendering.Color;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>
/// Draws the 3D scene through the main camera: sky (unless the scene surely fills the view), shadow
/// map, opaque meshes (instanced, one draw per mesh), outlines, transparent meshes back to front,
/// then particles. Meshes the camera cannot see are left out, and so are casters whose shadow cannot
/// fall where the camera looks: software GL spends most of a frame on vertices.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const float ShadowStrength = 0.8f;
    private const float ParticleGloss = 0.35f;

    // The lit and the glowing world-space instances the particles are drawn through.
    private const int ParticleInstances = 2;

    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    private static readonly EngineColor DefaultAmbient = new(0.45f, 0.5f, 0.6f);

    private readonly GpuMeshes _meshes = new();
    private readonly TextureCache _textures;
    private readonly LitShader _lit = new();
    private readonly ShadowMap _shadows = new();
    private readonly OutlineRenderer _outlines = new();
    private readonly ParticleRenderer _particles = new();
    private readonly InstanceBuffer _instances = new();
    private readonly DrawList _opaque = new();
    private readonly DrawList _transparent = new();
    private readonly DrawList _casters = new();
    private readonly Hexahedron _frustum = new();
    private readonly Hexahedron _shadowReach = new();
    private readonly SkyCover _skyCover = new();
    private Matrix4x4 _view;
    private SceneLighting _lighting;
    private float _pixelsPerUnitAtUnitDepth;
    private MeshBounds _receivers;
    private bool _anyReceiver;
    private bool _skyHidden;

    public SceneRenderer(TextureCache textures) => _textures = textures;

    /// <summary>Gathers the frame's meshes and draws the shadow map; call before <see cref="Draw"/>, outside any other render target.</summary>
    public void Prepare(FrameScan scan, EngineCamera camera)
    {
        _opaque.Clear();
        _transparent.Clear();
        _casters.Clear();
        _anyReceiver = false;
        _skyCover.Clear();
        // The shake moves only the picture, never the camera that taps are cast from.
        _view = Matrix4x4.CreateTranslation(-camera.ShakeOffset) * camera.ViewMatrix;
        _frustum.SetFrustum(_view * camera.ProjectionMatrix);
        _shadowReach.SetFrustum(_view * ShadowMap.ReachProjection(camera));
        _pixelsPerUnitAtUnitDepth = camera.Runtime.Screen.Height / (2f * MathF.Tan(camera.FieldOfView * Euler.Deg2Rad / 2));
        var renderers = scan.Renderers;
        _opaque.EnsureCapacity(renderers.Count);
        _transparent.EnsureCapacity(renderers.Count);
        _casters.EnsureCapacity(renderers.Count);
        _instances.EnsureCapacity(renderers.Count + ParticleInstances);
        for (var i = 0; i < renderers.Count; i++) Add(renderers[i]);
        _opaque.Sort(new BySizeMeshAndTexture());
        _transparent.Sort(new FarthestFirst());
        var eye = camera.Transform.Position + camera.ShakeOffset;
        _skyHidden = _skyCover.HidesSky(_view * camera.ProjectionMatrix, eye);
        _lighting = Lighting(scan.Light, camera, eye);
        _shadows.Render(_casters, _meshes, _shadowReach, _anyReceiver ? _receivers : null, _lighting.LightDirection);
    }

    /// <summary>
    /// Draws the sky and the prepared scene into <paramref name="area"/> (top-left pixels) of the
    /// framebuffer being drawn to, whose size is <paramref name="framebuffer"/>.
    /// </summary>
    public void Draw(FrameScan scan, EngineCamera camera, GameViewport area, (int Width, int Height) framebuffer)
    {
        if (!_skyHidden) DrawSky(camera.Background, area);
        var particleInstance = FillInstances();
        Begin3D(area, framebuffer.Height, _view, camera.ProjectionMatrix);
        var viewProjection = Conversion.ViewProjectionToRaylib(_view, camera.ProjectionMatrix);

        _lit.Begin(viewProjection, _lighting, _shadows, ShadowStrength);
        DrawOpaque();
        LitShader.End();
        _outlines.Draw(scan.Outlines, _meshes, _view, _pixelsPerUnitAtUnitDepth);

        Rlgl.DisableDepthMask();
        _lit.Begin(viewProjection, _lighting, _shadows, ShadowStrength);
        DrawRuns(_transparent.Items, _opaque.Count);
        _particles.Draw(scan.ParticleEffects, _lit, _instances, particleInstance);
        LitShader.End();
        Rlgl.EnableDepthMask();
        End3D(framebuffer);

        _opaque.Clear();
        _transparent.Clear();
        _casters.Clear();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _lit.Dispose();
        _shadows.Dispose();
        _outlines.Dispose();
        _particles.Dispose();
        _instances.Dispose();
    }

    private void Add(MeshRenderer renderer)
    {
        var world = renderer.Transform.LocalToWorld;
        var bounds = _meshes.BoundsOf(renderer.Mesh).Transformed(world);
        if (_frustum.Overlaps(bounds))
        {
            var material = renderer.Material;
            var scale = GpuMeshes.ScaleOf(world);
            var viewDepth = Vector3.Transform(world.Translation, _view).Z;
            ref var item = ref (material.IsTransparent ? _transparent : _opaque).Add();
            item.Renderer = renderer;
            item.ViewDepth = viewDepth;
            item.BigOnScreen = IsBigOnScreen(bounds, viewDepth, _pixelsPerUnitAtUnitDepth);
            item.Mesh = _meshes.For(renderer.Mesh, scale, LevelOfDetail.OnScreen(renderer.Mesh.Shape, scale, viewDepth, _pixelsPerUnitAtUnitDepth));
            item.World = world;
            item.Bounds = bounds;
            item.TextureId = material.Texture is { } texture ? _textures.For(texture).Id : TextureCache.White.Id;
            item.Mirrored = world.GetDeterminant() < 0;
            if (!material.Unlit) AddReceiver(bounds);
            if (!material.IsTransparent) _skyCover.Add(renderer.Mesh, world, bounds);
        }
        // The shadow map picks a caster's mesh once it knows the size of its texels.
        if (ShadowMap.Casts(renderer))
        {
            ref var caster = ref _casters.Add();
            caster.Renderer = renderer;
            caster.World = world;
            caster.Bounds = bounds;
        }
    }

    private void AddReceiver(in MeshBounds bounds)
    {
        _receivers = _anyReceiver ? _receivers.Union(bounds) : bounds;
        _anyReceiver = true;
    }

    /// <summary>Opaque instances, then transparent ones, then two for the particles (lit, glowing); the index of the first particle one.</summary>
    private int FillInstances()
    {
        _instances.Clear();
        foreach (ref var item in _opaque.Items) AddInstance(item);
        foreach (ref var item in _transparent.Items) AddInstance(item);
        var particles = _instances.Count;
        _instances.AddWorldSpace(Vector3.Zero, ParticleGloss, unlit: false);
        _instances.AddWorldSpace(Vector3.Zero, ParticleGloss, unlit: true);
        _instances.Upload();
        return particles;
    }

    private void AddInstance(in DrawItem item)
    {
        var material = item.Renderer.Material;
        _instances.Add(item.World, Conversion.Rgba(material.Color), Conversion.Rgb(material.Emission), Math.Clamp(material.Gloss, 0f, 1f), material.Unlit);
    }

    /// <summary>
    /// Software GL fills triangles on its worker threads only once they are flushed, and until then
    /// this thread shades and bins the vertices of every draw. The things big on screen come first and
    /// are flushed at once: their filling, most of the view's pixels, then runs on the workers while
    /// this thread works through the vertices of the many small things after them.
    /// </summary>
    private void DrawOpaque()
    {
        var small = FirstSmallOnScreen(_opaque.Items);
        DrawRuns(_opaque.Items[..small], 0);
        if (small > 0 && small < _opaque.Count) Gl.Flush();
        DrawRuns(_opaque.Items[small..], small);
    }

    /// <summary>Where the things big on screen end in <paramref name="items"/>, sorted with those first.</summary>
    internal static int FirstSmallOnScreen(ReadOnlySpan<DrawItem> items)
    {
        for (var i = 0; i < items.Length; i++)
        {
            if (!items[i].BigOnScreen) return i;
        }
        return items.Length;
    }

    /// <summary>Draws items in runs that share a mesh, a texture and a facing, one instanced call per run.</summary>
    private void DrawRuns(Span<DrawItem> items, int firstInstance)
    {
        var start = 0;
        for (var i = 1; i <= items.Length; i++)
        {
            if (i < items.Length && SameRun(items[start], items[i])) continue;
            _lit.BindSurface(items[start].TextureId);
            if (items[start].Mirrored) Conversion.CullFrontFaces();
            _instances.Draw(items[start].Mesh, firstInstance + start, i - start);
            if (items[start].Mirrored) Conversion.CullBackFaces();
            start = i;
        }
    }

    private static bool SameRun(in DrawItem a, in DrawItem b) => a.Mesh.VaoId == b.Mesh.VaoId && a.TextureId == b.TextureId && a.Mirrored == b.Mirrored;

    private static SceneLighting Lighting(Light? light, EngineCamera camera, Vector3 eye)
    {
        var direction = light is null ? DefaultLightDirection : Vector3.Normalize(light.Transform.Forward);
        var color = light is null ? Vector3.One : Conversion.Rgb(light.Color) * light.Intensity;
        var ambient = Conversion.Rgb(light?.Ambient ?? DefaultAmbient);
        var fogEnd = MathF.Min(camera.FogEnd, camera.FarClip);
        return new SceneLighting(
            direction,
            color,
            ambient,
            // Light bounced off the ground is dimmer and a little warmer than the sky's.
            ambient * new Vector3(0.62f, 0.58f, 0.52f),
            eye,
            Conversion.Rgb(camera.Background),
            new Vector2(MathF.Min(camera.FogStart, fogEnd * 0.5f), fogEnd));
    }

    /// <summary>A gentle vertical gradient: a deeper sky overhead, paler toward the horizon.</summary>
    private static void DrawSky(EngineColor background, GameViewport area)
    {
        var top = Conversion.ToRaylib(background.Scale(0.88f));
        var bottom = Conversion.ToRaylib(EngineColor.Lerp(background, EngineColor.White, 0.18f));
        // The sky covers what is behind it: blending it would only cost a read of every pixel.
        Rlgl.DisableColorBlend();
        Rl.DrawRectangleGradientV(area.X, area.Y, area.Width, area.Height, top, bottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void Begin3D(GameViewport area, int framebufferHeight, Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        // GL counts viewport rows from the bottom of the framebuffer.
        Rlgl.Viewport(area.X, framebufferHeight - area.Y - area.Height, area.Width, area.Height);
        // raylib's own mesh drawing (outlines) reads the camera from rlgl's matrix stack.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Conversion.ProjectionToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Conversion.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Conversion.CullBackFaces();
    }

    private static void End3D((int Width, int Height) framebuffer)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, framebuffer.Width, framebuffer.Height);
        Rlgl.DisableDepthTest();
        Conversion.RestoreRaylibCulling();
    }

    /// <summary>
    /// Big on screen or not, then facing, size, mesh and texture: each run of equal facing, mesh and
    /// texture is one instanced draw. Within each group small things go first, so the depth test
    /// spares the ground and walls behind them from shading; within a run the nearest go first, so a
    /// crowd hides its own back rows.
    /// </summary>
    private readonly struct BySizeMeshAndTexture : ISortKey
    {
        // Sixty-fourths of a metre: a kilometre of view in sixteen bits.
        private const float DepthSteps = 64f;

        public long Of(in DrawItem item) =>
            (item.BigOnScreen ? 0L : 1L << 62) | (item.Mirrored ? 1L << 61 : 0L) | ((long)SizeClass(item.Bounds) << 59)
            | ((long)(item.Mesh.VaoId & 0x07FFFFFF) << 32) | ((long)(item.TextureId & 0xFFFF) << 16) | (long)Math.Clamp(item.ViewDepth * DepthSteps, 0f, ushort.MaxValue);

        /// <summary>0 for things within a metre of their centre, up to 3 for those reaching past 16 m.</summary>
        private static int SizeClass(in MeshBounds bounds)
        {
            var reach = bounds.HalfExtents.Length();
            return reach < 1f ? 0 : reach < 4f ? 1 : reach < 16f ? 2 : 3;
        }
    }

    // A thing reaching this many pixels from its centre covers about a tenth of a portrait view.
    private const float BigOnScreenPixels = 120f;

    /// <summary>
    /// Whether a thing whose centre lies <paramref name="viewDepth"/> ahead of the eye, where one unit
    /// at unit depth spans <paramref name="pixelsPerUnitAtUnitDepth"/> pixels, is big on screen: it
    /// reaches <see cref="BigOnScreenPixels"/> from its centre, or around the eye.
    /// </summary>
    internal static bool IsBigOnScreen(in MeshBounds bounds, float viewDepth, float pixelsPerUnitAtUnitDepth)
    {
        var reach = bounds.HalfExtents.Length();
        return viewDepth <= reach || reach * pixelsPerUnitAtUnitDepth / viewDepth >= BigOnScreenPixels;
    }

    /// <summary>Back to front, so nearer glass blends over farther.</summary>
    private readonly struct FarthestFirst : ISortKey
    {
        public long Of(in DrawItem item) => -(long)(item.ViewDepth * 1024f);
    }
}
