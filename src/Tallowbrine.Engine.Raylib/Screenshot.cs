using Tallowbrine.Engine.Diagnostics;

namespace Tallowbrine.Engine.Raylib;

/// <summary>Saves the frame being drawn as an image file (PNG for a .png path). raylib's own TakeScreenshot drops the folder of the path, so the frame is read back here.</summary>
internal static class Screenshot
{
    /// <summary>Call after drawing and before the frame ends (the back buffer still holds it); false when it could not be written.</summary>
    public static bool Save(string path, Log log)
    {
        var fullPath = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot folder for '{fullPath}' could not be made: {ex.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (!Rl.ExportImage(image, fullPath))
            {
                log.Error($"screenshot '{fullPath}' could not be written");
                return false;
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
        log.Info($"screenshot saved to {fullPath}");
        return true;
    }
}
