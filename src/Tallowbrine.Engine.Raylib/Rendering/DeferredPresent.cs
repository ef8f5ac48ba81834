namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>
/// Shows a frame only when the next one is about to draw into the window. Software GL fills a
/// frame's last pixels (edge smoothing, UI) on its worker threads, and swapping waits for them: left
/// to the end of the frame, that wait would stand the main thread still. Deferred, the next frame's
/// game update, shadow map and 3D view are worked out while the workers finish the last one.
/// </summary>
internal sealed class DeferredPresent
{
    private bool _owed;

    /// <summary>Sends the frame drawn so far to the workers; it is shown by <see cref="ShowLastFrame"/>.</summary>
    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        Gl.Flush();
        _owed = true;
    }

    /// <summary>Shows the frame ended last, if not yet shown; call before anything is drawn into the window's framebuffer.</summary>
    public void ShowLastFrame()
    {
        if (!_owed) return;
        _owed = false;
        Rl.SwapScreenBuffer();
    }
}
