using System.Numerics;

namespace Tallowbrine.levels.glass;

/// <summary>
/// Where the bridge's pieces sit. The bridge runs along +z from the near platform (top at y = 0,
/// ending at z = 0) to the far one; each row has a left and a right pane either side of x = 0.
/// A pane's origin sits above its glass, which lies between its landing point and the shattered
/// copy's centre, so both land where the glass is.
/// </summary>
public static class BridgeLayout
{
    public const int GlassLayer = 8;
    public const int FinishLayer = 9;
    public const int ShardLayer = 11;

    public const float PaneSize = 1.5f;
    public const float PaneThickness = 0.08f;
    public const float PaneX = 1f;
    public const float FirstRowZ = 1.6f;
    public const float RowSpacing = 2f;
    public const float FarPlatformZ = 21.2f;
    public const float PlatformWidth = 5.6f;

    /// <summary>The glass's top face, in the pane's own space: the landing point.</summary>
    public static float GlassTop => Level_4_Glass.JumpPointOffset.Y;

    /// <summary>The centre of the glass slab, in the pane's own space.</summary>
    public static Vector3 GlassCentre => new(0f, GlassTop - PaneThickness / 2f, 0f);

    /// <summary>The pane origin's height that puts the glass's top level with the platforms.</summary>
    public static float PaneOriginY => -GlassTop;

    public static readonly Vector3 PlayerStart = new(0f, 0f, -0.6f);
    public static readonly Vector3 FinishPoint = new(0f, 0f, 23.8f);

    public static float RowZ(int row) => FirstRowZ + row * RowSpacing;

    /// <summary>Pane 2k is row k's left pane, pane 2k + 1 its right one.</summary>
    public static Vector3 PaneOrigin(int pane) => new(pane % 2 == 0 ? -PaneX : PaneX, PaneOriginY, RowZ(pane / 2));
}
