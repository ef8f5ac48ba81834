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

    /// <summary>
    /// Starts a frame whose scene goes into <paramref name="viewport"/>, through the smoothing
    /// texture or straight into the window. Through the texture, the scene's depth is the texture's
    /// own, and a view filling the window is copied over every pixel of it: the window is not cleared.
    /// </summary>
    public static void BeforeScene(Color bars, GameViewport viewport, bool smoothed)
    {
        if (smoothed && viewport.Fills(Rl.GetScreenWidth(), Rl.GetScreenHeight())) return;
        Clear(bars, depth: !smoothed);
    }
}
