using System.Numerics;
using Raylib_cs;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>
/// The 3D look, drawn instanced: one directional light with a soft wrap, a sky/ground hemisphere
/// fill, a gloss-driven highlight, a faint sky rim, emission, soft shadows from the shadow map, and
/// distance fog toward the sky. Scene-wide values are uniforms; each object's transform and surface
/// come from the <see cref="InstanceBuffer"/>.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexBody = """
        in vec3 vertexPosition;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 9) in mat4 instanceModel;
        layout(location = 13) in vec4 instanceColor;
        layout(location = 14) in vec4 instanceSurface;
        layout(location = 15) in vec4 instanceNormalScale;
        uniform mat4 viewProjection;
        uniform mat4 lightViewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragShadowCoord;
        flat out vec4 fragSurface;
        flat out float fragUnlit;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            #endif
            fragColor = vertexColor * instanceColor;
            fragNormal = mat3(instanceModel) * (vertexNormal * instanceNormalScale.xyz);
            // The light's projection is orthographic, so the map position is linear across a triangle and is found here, not per pixel.
            fragShadowCoord = (lightViewProjection * world).xyz * 0.5 + 0.5;
            fragSurface = instanceSurface;
            fragUnlit = instanceNormalScale.w;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragShadowCoord;
        flat in vec4 fragSurface;
        flat in float fragUnlit;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        uniform sampler2DShadow shadowMap;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float shadowStrength;
        uniform vec2 shadowBias;
        out vec4 finalColor;

        // The map compares and filters the four nearest texels itself (percentage-closer, weighted
        // bilinearly): soft edges for the price of one lookup. The map has one level: naming it spares
        // software GL the per-pixel level choice.
        float lightVisibility(float facing)
        {
            vec3 p = fragShadowCoord;
            float lit = textureLod(shadowMap, vec3(p.xy, p.z - mix(shadowBias.x, shadowBias.y, facing)), 0.0);
            bool outside = shadowStrength <= 0.0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0;
            return outside ? 1.0 : mix(1.0, lit, shadowStrength);
        }

        // Bright surfaces roll off toward white instead of clipping flat.
        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
        }

        void main()
        {
            #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor;
            #else
            vec4 albedo = fragColor;
            #endif
            vec3 color = albedo.rgb;
            vec3 eyeOffset = cameraPosition - fragPosition;
            float eyeDistance = length(eyeOffset);
            if (fragUnlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                vec3 toLight = -lightDirection;
                vec3 toEye = eyeOffset / eyeDistance;
                float gloss = fragSurface.w;
                float facing = dot(n, toLight);
                float wrapped = clamp((facing + 0.25) / 1.25, 0.0, 1.0);
                float visible = lightVisibility(clamp(facing, 0.0, 1.0));
                vec3 hemisphere = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                float shininess = mix(12.0, 96.0, gloss);
                float highlight = pow(max(dot(n, normalize(toLight + toEye)), 0.0), shininess) * gloss * smoothstep(0.0, 0.2, facing);
                float edge = 1.0 - max(dot(n, toEye), 0.0);
                float rim = edge * edge * edge * 0.22;
                color = albedo.rgb * (hemisphere + lightColor * (0.8 * wrapped * visible)) + lightColor * highlight * visible + skyAmbient * rim;
                color = shoulder(color);
            }
            color += fragSurface.rgb;
            float fog = smoothstep(fogRange.x, fogRange.y, eyeDistance);
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        """;


    private const int SurfaceTextureSlot = 0;
    private const int ShadowTextureSlot = 1;

    private readonly LitProgram _textured = new(textured: true);
    private readonly LitProgram _plain = new(textured: false);
    private LitProgram _current;

    public LitShader() => _current = _plain;

    /// <summary>
    /// The vertex shader of one variant. Most surfaces are plain colours: their variant leaves out
    /// the texture coordinates and the per-pixel fetch of a white texel, work that software GL does
    /// on every vertex and pixel.
    /// </summary>
    internal static string VertexSource(bool textured) => Header(textured) + VertexBody;

    /// <summary>The fragment shader of one variant (see <see cref="VertexSource"/>).</summary>
    internal static string FragmentSource(bool textured) => Header(textured) + FragmentBody;

    /// <summary>Sets the frame's camera, lighting and shadows and makes the plain variant current; draws follow, then <see cref="End"/>.</summary>
    public void Begin(Matrix4x4 viewProjection, in SceneLighting lighting, ShadowMap shadows, float shadowStrength)
    {
        _textured.Set(viewProjection, lighting, shadows, shadowStrength);
        _plain.Set(viewProjection, lighting, shadows, shadowStrength);
        _current = _plain;
        Rlgl.EnableShader(_current.Id);
        Rlgl.ActiveTextureSlot(ShadowTextureSlot);
        Rlgl.EnableTexture(shadows.Depth.Id);
        Rlgl.ActiveTextureSlot(SurfaceTextureSlot);
    }

    /// <summary>Makes the current variant current again after raylib switched programs (a blend-mode change flushes its batch).</summary>
    public void Resume() => Rlgl.EnableShader(_current.Id);

    /// <summary>The texture the coming draws read their surface colour from (raylib's white one for plain colours, drawn by the plain variant).</summary>
    public void BindSurface(uint textureId)
    {
        var variant = textureId == Rlgl.GetTextureIdDefault() ? _plain : _textured;
        if (variant != _current)
        {
            _current = variant;
            Rlgl.EnableShader(variant.Id);
        }
        if (variant == _textured) Rlgl.EnableTexture(textureId);
    }

    public static void End()
    {
        Rlgl.ActiveTextureSlot(ShadowTextureSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(SurfaceTextureSlot);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        _textured.Dispose();
        _plain.Dispose();
    }

    private static string Header(bool textured) => textured ? "#version 330\n#define TEXTURED\n" : "#version 330\n";

    /// <summary>One compiled variant and the places of its uniforms.</summary>
    private sealed class LitProgram : IDisposable
    {
        private readonly Shader _shader;
        private readonly int _viewProjection;
        private readonly int _lightViewProjection;
        private readonly int _surfaceTexture;
        private readonly int _shadowMap;
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _skyAmbient;
        private readonly int _groundAmbient;
        private readonly int _cameraPosition;
        private readonly int _fogColor;
        private readonly int _fogRange;
        private readonly int _shadowStrength;
        private readonly int _shadowBias;

        public LitProgram(bool textured)
        {
            _shader = Rl.LoadShaderFromMemory(VertexSource(textured), FragmentSource(textured));
            if (!Rl.IsShaderValid(_shader)) throw new InvalidOperationException("the lighting shader did not compile (GLSL 330 is needed)");
            _viewProjection = Location("viewProjection");
            _lightViewProjection = Location("lightViewProjection");
            _surfaceTexture = textured ? Location("texture0") : -1;
            _shadowMap = Location("shadowMap");
            _lightDirection = Location("lightDirection");
            _lightColor = Location("lightColor");
            _skyAmbient = Location("skyAmbient");
            _groundAmbient = Location("groundAmbient");
            _cameraPosition = Location("cameraPosition");
            _fogColor = Location("fogColor");
            _fogRange = Location("fogRange");
            _shadowStrength = Location("shadowStrength");
            _shadowBias = Location("shadowBias");
        }

        public uint Id => _shader.Id;

        public void Set(Matrix4x4 viewProjection, in SceneLighting lighting, ShadowMap shadows, float shadowStrength)
        {
            Rl.SetShaderValueMatrix(_shader, _viewProjection, viewProjection);
            Rl.SetShaderValueMatrix(_shader, _lightViewProjection, shadows.LightViewProjection);
            Set(_lightDirection, lighting.LightDirection);
            Set(_lightColor, lighting.LightColor);
            Set(_skyAmbient, lighting.SkyAmbient);
            Set(_groundAmbient, lighting.GroundAmbient);
            Set(_cameraPosition, lighting.CameraPosition);
            Set(_fogColor, lighting.FogColor);
            Rl.SetShaderValue(_shader, _fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
            Rl.SetShaderValue(_shader, _shadowStrength, shadows.Covers ? shadowStrength : 0f, ShaderUniformDataType.Float);
            Rl.SetShaderValue(_shader, _shadowBias, shadows.Bias, ShaderUniformDataType.Vec2);
            if (_surfaceTexture >= 0) Rl.SetShaderValue(_shader, _surfaceTexture, SurfaceTextureSlot, ShaderUniformDataType.Int);
            Rl.SetShaderValue(_shader, _shadowMap, ShadowTextureSlot, ShaderUniformDataType.Int);
        }

        public void Dispose() => Rl.UnloadShader(_shader);

        private int Location(string name)
        {
            var location = Rl.GetShaderLocation(_shader, name);
            if (location < 0) throw new InvalidOperationException($"the lighting shader has no uniform '{name}'");
            return location;
        }

        private void Set(int location, Vector3 value) => Rl.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
    }
}

/// <summary>The scene-wide shading values of one frame.</summary>
internal readonly record struct SceneLighting(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 SkyAmbient,
    Vector3 GroundAmbient,
    Vector3 CameraPosition,
    Vector3 FogColor,
    Vector2 FogRange);
