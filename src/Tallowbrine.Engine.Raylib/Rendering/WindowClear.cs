using Raylib_cs;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>Starts a frame in the window's own framebuffer.</summary>
internal static class WindowClear
{
    /// <summary>
    /// Fills the window with <paramref name="color"/>, and clears its depth when the scene is drawn
    /// straight into it. The window's depth shares each pixel with stencil bits: software GL clears
    /// depth alone by rewriting every pixel around them, a tenth of its filling in the tug of war,
    /// so depth goes together with stencil (a plain fill), and not at all when nothing reads it.
    /// </summary>
    public static void Clear(Color color, bool depth)
    {
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        Gl.Clear(Gl.ColorBufferBit | (depth ? Gl.DepthBufferBit | Gl.StencilBufferBit : 0));
    }
}
