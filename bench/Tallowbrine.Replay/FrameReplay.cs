using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Raylib;
using Tallowbrine.Engine.Raylib.Geometry;
using Tallowbrine.Engine.Raylib.Rendering;
using Tallowbrine.Engine.Raylib.Text;
using Tallowbrine.Engine.Raylib.Ui;
using Tallowbrine.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Tallowbrine.Replay;

/// <summary>
/// Draws one captured frame over and over in a bare raylib window, the way the game draws it: a
/// shadow map of the game's size, the game's lit shader, its particle batches, edge smoothing, the
/// UI's sprites (uploaded with mipmaps, nine-sliced) and the UI font. The
/// geometry, the shaders and the font are the game's own; only the few lines that set the passes up
/// are repeated here, since the game's passes read the live scene.
/// </summary>
internal sealed class FrameReplay : IDisposable
{
    private const float ShadowStrength = 0.8f;
    private const float CasterDepth = 60f;
    private const float ParticleGloss = 0.35f;

    private readonly CapturedFrame _frame;
    private readonly GameViewport _viewport;
    private readonly GpuMeshes _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly InstanceBuffer _instances = new();
    private readonly InstanceBuffer _casters = new();
    private readonly CapturedMesh[] _opaque;
    private readonly int _bigOnScreen;
    private readonly RlMesh[] _opaqueMeshes;
    private readonly RlMesh[] _transparentMeshes;
    private readonly CapturedMesh[] _casterItems;
    private readonly RlMesh[] _casterMeshes;
    // One batch per particle shape, made as the game's particle renderer makes them.
    private readonly ParticleBatch[] _particleBatches = [new(PrimitiveGeometry.Cube()), new(PrimitiveGeometry.Sphere(4, 8)), new(PrimitiveGeometry.Flake())];
    private readonly Shader _lit = LoadShader(LitShader.VertexSource(textured: false), LitShader.FragmentSource(textured: false), "lit");
    private readonly Shader _depth = LoadShader(ShadowMap.VertexSource, ShadowMap.FragmentSource, "shadow depth");
    private readonly RenderTexture2D _shadowTarget;
    private readonly EdgeSmoothing? _smoothing;
    private readonly DeferredPresent _present = new();
    private readonly UiFont _font;
    private readonly Matrix4x4 _lightViewProjection;
    private readonly bool _skyHidden;
    private readonly Vector2 _shadowBias;

    public FrameReplay(CapturedFrame frame, GameViewport viewport, string fontDirectory)
    {
        _frame = frame;
        _viewport = viewport;
        // Things big on screen first, then by mesh, as the game sorts, so each mesh is one instanced draw.
        var pixelsPerUnit = viewport.Height / (2f * MathF.Tan(frame.FieldOfView * MathF.PI / 360f));
        bool BigOnScreen(CapturedMesh item) => SceneRenderer.IsBigOnScreen(BoundsOf(item), Vector3.Transform(item.World.Translation, frame.View).Z, pixelsPerUnit);
        _opaque = [.. frame.Opaque.OrderBy(item => BigOnScreen(item) ? 0 : 1).ThenBy(item => MeshOf(item).VaoId)];
        _bigOnScreen = _opaque.TakeWhile(BigOnScreen).Count();
        _opaqueMeshes = [.. _opaque.Select(MeshOf)];
        _transparentMeshes = [.. frame.Transparent.Select(MeshOf)];
        (_lightViewProjection, _shadowBias, var texel) = ShadowFraming();
        // Each caster with the mesh its size in the map's texels calls for, sorted by it as the game sorts them.
        var casters = _opaque.Where(Casts).Select(item => (Item: item, Mesh: ShadowMeshOf(item, texel))).OrderBy(caster => caster.Mesh.VaoId).ToArray();
        _casterItems = [.. casters.Select(caster => caster.Item)];
        _casterMeshes = [.. casters.Select(caster => caster.Mesh)];
        _shadowTarget = ShadowMap.CreateTarget();
        _smoothing = Multisampling.IsActive() ? null : new EdgeSmoothing();
        using var log = new Log();
        _font = UiFont.Load(fontDirectory, log);
        _skyHidden = SkyHidden();
        FillInstances();
        // The frame never changes, so the uniforms are set once.
        SetLitUniforms(Conversion.ViewProjectionToRaylib(frame.View, frame.Projection));
        Rl.SetShaderValueMatrix(_depth, Rl.GetShaderLocation(_depth, "lightViewProjection"), _lightViewProjection);
    }

    public int Triangles => _opaqueMeshes.Sum(m => m.TriangleCount) + _transparentMeshes.Sum(m => m.TriangleCount);

    public int Casters => _casters.Count;

    /// <summary>Draws frames for <paramref name="seconds"/> of wall time; the time each took, in milliseconds.</summary>
    public List<double> Run(double seconds)
    {
        var times = new List<double>();
        var total = Stopwatch.StartNew();
        var clock = Stopwatch.StartNew();
        while (total.Elapsed.TotalSeconds < seconds && !Rl.WindowShouldClose())
        {
            DrawFrame();
            times.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
        }
        return times;
    }

    public void Dispose()
    {
        _font.Dispose();
        _smoothing?.Dispose();
        Rlgl.UnloadFramebuffer(_shadowTarget.Id);
        Rlgl.UnloadTexture(_shadowTarget.Depth.Id);
        Rl.UnloadShader(_lit);
        Rl.UnloadShader(_depth);
        _instances.Dispose();
        _casters.Dispose();
        foreach (var batch in _particleBatches) batch.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }

    private static Shader LoadShader(string vertexSource, string fragmentSource, string name)
    {
        var shader = Rl.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Rl.IsShaderValid(shader)) throw new InvalidOperationException($"the {name} shader did not compile");
        return shader;
    }

    private RlMesh MeshOf(CapturedMesh captured) => _meshes.For(captured.Mesh, GpuMeshes.ScaleOf(captured.World), captured.Detail);

    private MeshBounds BoundsOf(CapturedMesh captured) => _meshes.BoundsOf(captured.Mesh).Transformed(captured.World);

    private RlMesh ShadowMeshOf(CapturedMesh captured, float texel) => _meshes.ForShadow(captured.Mesh, GpuMeshes.ScaleOf(captured.World), texel);

    /// <summary>Whether the game leaves the sky out of this frame: its opaque scene fills the view.</summary>
    private bool SkyHidden()
    {
        var cover = new SkyCover();
        foreach (var item in _opaque) cover.Add(item.Mesh, item.World, BoundsOf(item));
        return cover.HidesSky(_frame.View * _frame.Projection, _frame.CameraPosition);
    }

    private void FillInstances()
    {
        foreach (var item in _opaque.Concat(_frame.Transparent)) _instances.Add(item.World, item.Color, item.Emission, item.Gloss, item.Unlit);
        // The particles' world-space instances, lit and glowing, follow the meshes' as in the game.
        _instances.AddWorldSpace(Vector3.Zero, ParticleGloss, unlit: false);
        _instances.AddWorldSpace(Vector3.Zero, ParticleGloss, unlit: true);
        _instances.Upload();
        foreach (var item in _casterItems) _casters.Add(item.World, Vector4.One, Vector3.Zero, 0f, false);
        _casters.Upload();
    }

    /// <summary>Glows and flat planes throw no shadow, as in the game (glass is never among the opaque).</summary>
    private static bool Casts(CapturedMesh item) => item.CastsShadow && !item.Unlit && item.Mesh.Shape != PrimitiveShape.Plane;

    private void DrawFrame()
    {
        DrawShadows();
        Rl.BeginDrawing();
        // The last frame is shown as the game shows it: once this one's 3D view is drawn.
        if (_smoothing is null) ShowLastFrame(smoothed: false);
        else _smoothing.Begin(_viewport.Width, _viewport.Height);
        var sky = _frame.Background;
        if (!_skyHidden) Rl.DrawRectangleGradientV(0, 0, _viewport.Width, _viewport.Height, ToColor(sky * 0.88f), ToColor(Vector4.Lerp(sky, Vector4.One, 0.18f)));
        Draw3D();
        if (_smoothing is not null)
        {
            EdgeSmoothing.EndView();
            ShowLastFrame(smoothed: true);
            _smoothing.CopyInto(_viewport);
        }
        DrawUi();
        _present.EndFrame();
        Rl.PollInputEvents();
    }

    private void ShowLastFrame(bool smoothed)
    {
        _present.ShowLastFrame();
        WindowClear.BeforeScene(Raylib_cs.Color.Black, _viewport, smoothed);
    }

    private void DrawShadows()
    {
        Rl.BeginTextureMode(_shadowTarget);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Conversion.CullFrontFaces();
        Rlgl.EnableShader(_depth.Id);
        DrawRuns(_casters, _casterMeshes, 0);
        Rlgl.DisableShader();
        Conversion.RestoreRaylibCulling();
        Rl.EndTextureMode();
    }

    private void Draw3D()
    {
        var (width, height) = (_smoothing is null ? Rl.GetScreenWidth() : _viewport.Width, _smoothing is null ? Rl.GetScreenHeight() : _viewport.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, _viewport.Width, _viewport.Height);
        Rlgl.EnableDepthTest();
        Conversion.CullBackFaces();
        Rlgl.EnableShader(_lit.Id);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(_shadowTarget.Depth.Id);
        Rlgl.ActiveTextureSlot(0);
        // The game flushes once the things big on screen are sent, so the workers start filling them early.
        DrawRuns(_instances, _opaqueMeshes[.._bigOnScreen], 0);
        Gl.Flush();
        DrawRuns(_instances, _opaqueMeshes[_bigOnScreen..], _bigOnScreen);
        Rlgl.DisableDepthMask();
        DrawRuns(_instances, _transparentMeshes, _opaqueMeshes.Length);
        DrawParticles(_opaqueMeshes.Length + _transparentMeshes.Length);
        Rlgl.EnableDepthMask();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableDepthTest();
        Conversion.RestoreRaylibCulling();
    }

    /// <summary>Plain particles through the lit instance, then glowing ones added onto the picture through the next.</summary>
    private void DrawParticles(int instance)
    {
        DrawParticles(instance, glow: false);
        Rl.BeginBlendMode(BlendMode.Additive);
        Rlgl.EnableShader(_lit.Id);
        DrawParticles(instance + 1, glow: true);
        Rl.EndBlendMode();
    }

    private void DrawParticles(int instance, bool glow)
    {
        foreach (var (shape, glows, particle) in _frame.Particles)
        {
            if (glows == glow) _particleBatches[(int)shape].Add(particle, _instances, instance);
        }
        foreach (var batch in _particleBatches) batch.Flush(_instances, instance);
    }

    /// <summary>The first change of mesh at or past the middle of <paramref name="list"/>, or its end.</summary>
    /// <summary>One instanced draw per run of equal meshes, as the game batches them.</summary>
    private static void DrawRuns(InstanceBuffer instances, RlMesh[] list, int firstInstance)
    {
        var start = 0;
        for (var i = 1; i <= list.Length; i++)
        {
            if (i < list.Length && list[i].VaoId == list[start].VaoId) continue;
            instances.Draw(list[start], firstInstance + start, i - start);
            start = i;
        }
    }

    private void SetLitUniforms(Matrix4x4 viewProjection)
    {
        void Set(string name, object value, ShaderUniformDataType type)
        {
            var location = Rl.GetShaderLocation(_lit, name);
            switch (value)
            {
                case Matrix4x4 matrix: Rl.SetShaderValueMatrix(_lit, location, matrix); break;
                case Vector3 v: Rl.SetShaderValue(_lit, location, v, type); break;
                case Vector2 v: Rl.SetShaderValue(_lit, location, v, type); break;
                case float f: Rl.SetShaderValue(_lit, location, f, type); break;
                case int n: Rl.SetShaderValue(_lit, location, n, type); break;
            }
        }
        Set("viewProjection", viewProjection, default);
        Set("lightViewProjection", _lightViewProjection, default);
        Set("lightDirection", _frame.LightDirection, ShaderUniformDataType.Vec3);
        Set("lightColor", _frame.LightColor, ShaderUniformDataType.Vec3);
        Set("skyAmbient", _frame.Ambient, ShaderUniformDataType.Vec3);
        Set("groundAmbient", _frame.Ambient * new Vector3(0.62f, 0.58f, 0.52f), ShaderUniformDataType.Vec3);
        Set("cameraPosition", _frame.CameraPosition, ShaderUniformDataType.Vec3);
        Set("fogColor", new Vector3(_frame.Background.X, _frame.Background.Y, _frame.Background.Z), ShaderUniformDataType.Vec3);
        Set("fogRange", _frame.FogRange, ShaderUniformDataType.Vec2);
        Set("shadowStrength", ShadowStrength, ShaderUniformDataType.Float);
        Set("shadowBias", _shadowBias, ShaderUniformDataType.Vec2);
        Set("shadowMap", 1, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// The light's box around the view out to the shadow reach, a little looser than the game's fit
    /// around what takes shadows; with its depth offsets and the width of its texels.
    /// </summary>
    private (Matrix4x4 LightViewProjection, Vector2 Bias, float Texel) ShadowFraming()
    {
        var direction = _frame.LightDirection;
        var lightView = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, direction, MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var halfHeight = MathF.Tan(_frame.FieldOfView * MathF.PI / 360f) * _frame.Reach;
        var halfWidth = halfHeight * _frame.Aspect;
        var centreDistance = _frame.Reach / 2;
        var radius = MathF.Sqrt(centreDistance * centreDistance + halfWidth * halfWidth + halfHeight * halfHeight);
        var centre = Vector3.Transform(_frame.CameraPosition + _frame.CameraForward * centreDistance, lightView);
        var texel = 2 * radius / ShadowMap.Resolution;
        var x = MathF.Floor(centre.X / texel) * texel;
        var y = MathF.Floor(centre.Y / texel) * texel;
        var box = Matrix4x4.CreateOrthographicOffCenterLeftHanded(x - radius, x + radius, y - radius, y + radius, centre.Z - radius - CasterDepth, centre.Z + radius);
        return (Conversion.ViewProjectionToRaylib(lightView, box), ShadowMap.BiasMetres / (2 * radius + CasterDepth), texel);
    }

    private void DrawUi()
    {
        foreach (var item in _frame.Ui)
        {
            if (item.Text is null)
            {
                DrawPanel(item);
                continue;
            }
            // Centred in its box line by line, as most of the game's labels are.
            var scale = item.FontSize / _font.EmAtBaseSize;
            var lineHeight = item.FontSize * _font.Metrics.BoxPerEm;
            var lines = item.Text.Split('\n');
            var top = item.Area.Y + (item.Area.Height - lineHeight * lines.Length) / 2;
            foreach (var line in lines)
            {
                var width = 0f;
                foreach (var rune in line.EnumerateRunes()) width += _font.AdvanceOf(rune.Value) * scale;
                var position = new Vector2(item.Area.X + (item.Area.Width - width) / 2, top);
                foreach (var rune in line.EnumerateRunes())
                {
                    _font.DrawGlyph(rune.Value, position, scale, item.Color);
                    position.X += _font.AdvanceOf(rune.Value) * scale;
                }
                top += lineHeight;
            }
        }
    }

    private void DrawPanel(CapturedUi item)
    {
        if (item.Sprite is not { } sprite)
        {
            Rl.DrawRectangleRec(item.Area, item.Color);
            return;
        }
        var texture = _textures.For(sprite.Texture);
        if (sprite.Border > 0f) UiRenderer.DrawSliced(texture, sprite.Border, item.Area, _viewport.CanvasScale, item.Color);
        else Rl.DrawTexturePro(texture, new Raylib_cs.Rectangle(0, 0, texture.Width, texture.Height), item.Area, Vector2.Zero, 0f, item.Color);
    }

    private static Raylib_cs.Color ToColor(Vector4 c) => new((byte)Math.Clamp(c.X * 255f, 0f, 255f), (byte)Math.Clamp(c.Y * 255f, 0f, 255f), (byte)Math.Clamp(c.Z * 255f, 0f, 255f), (byte)255);
}
