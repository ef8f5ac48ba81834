using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tallowbrine.Engine.Audio;
using Tallowbrine.Engine.Input;
using EngineColor = Tallowbrine.Engine.Rendering.Color;
using EngineTexture = Tallowbrine.Engine.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;

namespace Tallowbrine.Engine.Raylib;

/// <summary>
/// Every conversion between the engine's conventions and raylib's. The 3D world is not mirrored: the
/// engine's own left-handed view and projection matrices go to GL unchanged except for the depth
/// range, so every pixel lands exactly where <c>Camera.WorldToScreenPoint</c> puts it. The one cost is
/// winding: faces that wind clockwise seen from outside (the engine's front faces) wind clockwise on
/// screen, which GL calls back faces, so the renderer culls GL's "front" faces instead.
/// </summary>
internal static class Conversion
{
    private const int GlCullFront = 0;
    private const int GlCullBack = 1;

    /// <summary>The raylib key for each engine key; index by <c>(int)Key</c>.</summary>
    public static readonly KeyboardKey[] Keys = BuildKeyTable();

    // Maps the engine's clip depth 0…w (Direct3D style) onto GL's −w…w; x, y and w are untouched.
    private static readonly Matrix4x4 DepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    /// <summary>
    /// raylib keeps matrices for column vectors (translation in the last column); System.Numerics keeps
    /// them for row vectors (translation in the last row). The same transform, transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 engine) => Matrix4x4.Transpose(engine);

    /// <summary>The engine camera's projection with GL's depth range, in raylib's layout.</summary>
    public static Matrix4x4 ProjectionToRaylib(Matrix4x4 engineProjection) => ToRaylib(engineProjection * DepthToGl);

    /// <summary>World to GL clip space for a view and an engine projection, in raylib's layout.</summary>
    public static Matrix4x4 ViewProjectionToRaylib(Matrix4x4 view, Matrix4x4 engineProjection) => ToRaylib(view * engineProjection * DepthToGl);

    /// <summary>Culls the engine's back faces (GL's front faces, given the winding above): the normal 3D state.</summary>
    public static void CullBackFaces() => Rlgl.SetCullFace(GlCullFront);

    /// <summary>Culls the engine's front faces: for shells drawn from inside (outlines, shadow casters).</summary>
    public static void CullFrontFaces() => Rlgl.SetCullFace(GlCullBack);

    /// <summary>raylib's own 2D drawing expects GL's default culling.</summary>
    public static void RestoreRaylibCulling() => Rlgl.SetCullFace(GlCullBack);

    /// <summary>
    /// Copies an engine matrix for a GLSL <c>mat4</c> attribute or uniform array: the engine's
    /// row-vector matrix, laid out row by row, is the column-major column-vector matrix GLSL reads.
    /// </summary>
    public static void CopyForGlsl(in Matrix4x4 engine, Span<float> destination) =>
        MemoryMarshal.Cast<Matrix4x4, float>(new ReadOnlySpan<Matrix4x4>(in engine)).CopyTo(destination);

    /// <summary>An engine texture's pixels (RGBA, top row first, as raylib keeps them) as a raylib image over the pinned bytes.</summary>
    public static unsafe Image ToImage(EngineTexture texture, byte* pinnedPixels) =>
        new() { Data = pinnedPixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>A clip's mono float samples as a raylib wave over the pinned samples.</summary>
    public static unsafe Wave ToWave(AudioClip clip, float* pinnedSamples) =>
        new() { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = pinnedSamples };

    public static RlColor ToRaylib(EngineColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static RlColor ToRaylib(EngineColor color, float tint) =>
        new(ToByte(color.R * tint), ToByte(color.G * tint), ToByte(color.B * tint), ToByte(color.A));

    public static Vector3 Rgb(EngineColor color) => new(color.R, color.G, color.B);

    public static Vector4 Rgba(EngineColor color) => new(color.R, color.G, color.B, color.A);

    /// <summary>A window pixel (raylib: top-left origin, y down) to a game-view screen point (bottom-left origin, y up).</summary>
    public static Vector2 WindowToScreen(Vector2 window, GameViewport viewport) =>
        new(window.X - viewport.X, viewport.Y + viewport.Height - window.Y);

    /// <summary>A game-view screen point (bottom-left origin) to a window pixel (top-left origin).</summary>
    public static Vector2 ScreenToWindow(Vector2 screen, GameViewport viewport) =>
        new(viewport.X + screen.X, viewport.Y + viewport.Height - screen.Y);

    /// <summary>A canvas rectangle (bottom-left corner, canvas units) to window pixels (top-left corner).</summary>
    public static Rectangle CanvasToWindow(UI.Rect rect, GameViewport viewport)
    {
        var scale = viewport.CanvasScale;
        return new Rectangle(viewport.X + rect.X * scale, viewport.Y + viewport.Height - rect.YMax * scale, rect.Width * scale, rect.Height * scale);
    }

    private static KeyboardKey[] BuildKeyTable()
    {
        var table = new KeyboardKey[Enum.GetValues<Key>().Length];
        for (var key = Key.A; key <= Key.Z; key++) table[(int)key] = KeyboardKey.A + (key - Key.A);
        for (var key = Key.Digit0; key <= Key.Digit9; key++) table[(int)key] = KeyboardKey.Zero + (key - Key.Digit0);
        for (var key = Key.F1; key <= Key.F12; key++) table[(int)key] = KeyboardKey.F1 + (key - Key.F1);
        table[(int)Key.Space] = KeyboardKey.Space;
        table[(int)Key.Enter] = KeyboardKey.Enter;
        table[(int)Key.Escape] = KeyboardKey.Escape;
        table[(int)Key.Backspace] = KeyboardKey.Backspace;
        table[(int)Key.Tab] = KeyboardKey.Tab;
        table[(int)Key.Shift] = KeyboardKey.LeftShift;
        table[(int)Key.Left] = KeyboardKey.Left;
        table[(int)Key.Right] = KeyboardKey.Right;
        table[(int)Key.Up] = KeyboardKey.Up;
        table[(int)Key.Down] = KeyboardKey.Down;
        return table;
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
