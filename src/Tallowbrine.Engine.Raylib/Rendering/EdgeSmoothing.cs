using System.Numerics;
using Raylib_cs;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>
/// Fast approximate anti-aliasing for windows without multisampling: the 3D view is drawn into a
/// texture of the game view's size, then copied to the window through a filter that blends pixels
/// across the edges it finds.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    // FXAA's two-tap form: find the edge direction from the luma of the four diagonal neighbours
    // and average two points along it, a sixth of the span either side. The neighbours sit on
    // whole texels, so they are fetched unfiltered: software GL pays for every filtered tap, and
    // the classic form's two wider taps cost a tenth of a frame for little more smoothing. The
    // view texture has one level, and naming it spares software GL the per-pixel level choice.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const float ReduceMin = 1.0 / 128.0;
        const float ReduceMul = 1.0 / 8.0;
        const float SpanMax = 8.0;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(vec2 offset) { return textureLod(texture0, fragTexCoord + offset * texel, 0.0).rgb; }
        float lumaAt(ivec2 texelIndex, ivec2 last) { return luma(texelFetch(texture0, clamp(texelIndex, ivec2(0), last), 0).rgb); }
        void main()
        {
            ivec2 size = textureSize(texture0, 0);
            ivec2 last = size - 1;
            ivec2 centre = ivec2(fragTexCoord * vec2(size));
            float lumaNW = lumaAt(centre + ivec2(-1, -1), last);
            float lumaNE = lumaAt(centre + ivec2(1, -1), last);
            float lumaSW = lumaAt(centre + ivec2(-1, 1), last);
            float lumaSE = lumaAt(centre + ivec2(1, 1), last);
            vec2 direction = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * 0.25 * ReduceMul, ReduceMin);
            float scale = 1.0 / (min(abs(direction.x), abs(direction.y)) + reduce);
            direction = clamp(direction * scale, vec2(-SpanMax), vec2(SpanMax));
            finalColor = vec4(0.5 * (at(direction * (1.0 / 3.0 - 0.5)) + at(direction * (2.0 / 3.0 - 0.5))), 1.0);
        }
        """;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;
    private RenderTexture2D _target;

    public EdgeSmoothing()
    {
        _shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(_shader)) throw new InvalidOperationException("the edge smoothing shader did not compile");
        _texel = Rl.GetShaderLocation(_shader, "texel");
    }

    /// <summary>Starts drawing into the view texture, sized to the game view.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Rl.UnloadRenderTexture(_target);
            _target = Rl.LoadRenderTexture(width, height);
            Rl.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Rl.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        Rl.BeginTextureMode(_target);
        // Colour and depth both start afresh each frame.
        Rl.ClearBackground(Color.Black);
    }

    /// <summary>Stops drawing into the view texture; the window's framebuffer is bound again.</summary>
    public static void EndView() => Rl.EndTextureMode();

    /// <summary>Copies the view texture, smoothed, into the window's game view.</summary>
    public void CopyInto(GameViewport viewport)
    {
        Rl.BeginShaderMode(_shader);
        Rl.SetShaderValue(_shader, _texel, new Vector2(1f / _target.Texture.Width, 1f / _target.Texture.Height), ShaderUniformDataType.Vec2);
        // Render textures come out upside down: read them with a negative height.
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        // The view is opaque: blending it over the window would only cost time.
        Rlgl.DisableColorBlend();
        Rl.DrawTexturePro(_target.Texture, source, new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height), Vector2.Zero, 0f, Color.White);
        // Ending the shader mode draws the batch, so blending is back only for what follows.
        Rl.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Rl.UnloadRenderTexture(_target);
        Rl.UnloadShader(_shader);
    }
}
