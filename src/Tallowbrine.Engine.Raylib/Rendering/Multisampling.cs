using System.Numerics;
using Raylib_cs;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>
/// Whether the window really got the multisampling it asked for. Some drivers (a virtual X server,
/// software GL) accept the hint and give a single-sampled window; edges then need smoothing another way.
/// </summary>
internal static class Multisampling
{
    /// <summary>Draws a tilted square and looks for partly covered pixels along its edges. Call before the first frame.</summary>
    public static bool IsActive()
    {
        Rl.ClearBackground(Color.Black);
        Rl.DrawRectanglePro(new Rectangle(48, 48, 40, 40), new Vector2(20, 20), 17f, Color.White);
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            for (var y = 0; y < Math.Min(96, image.Height); y++)
            {
                for (var x = 0; x < Math.Min(96, image.Width); x++)
                {
                    var red = Rl.GetImageColor(image, x, y).R;
                    if (red is > 0 and < 255) return true;
                }
            }
            return false;
        }
        finally
        {
            Rl.UnloadImage(image);
            Rl.ClearBackground(Color.Black);
        }
    }
}
