/*
 * Binds directly to libGL, bypassing raylib's batch, so batched draws must be sent first, as
 * DeferredPresent.EndFrame does before Flush.
 */
using System.Runtime.InteropServices;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>The few OpenGL calls raylib does not wrap, made on the context raylib keeps current.</summary>
internal static class Gl
{
    public const int Texture2D = 0x0DE1;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;
    /// <summary>
    /// Buffer bits are ORed into one Clear mask: colour with depth gives 0x4100.
    /// </summary>
    public const int ColorBufferBit = 0x4000;
    public const int DepthBufferBit = 0x0100;
    public const int StencilBufferBit = 0x0400;

    /// <summary>
    /// Returns without waiting for the drawing to finish.
    /// </summary>
    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    public static extern void Flush();

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    public static extern void Clear(int mask);

    /// <summary>
    /// Changes the texture currently bound to the target, so bind it first.
    /// </summary>
    [DllImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    public static extern void TexParameteri(int target, int name, int value);
}
