using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using Tallowbrine.shell;

namespace Tallowbrine.levels.tug;

/// <summary>
/// The tug's screens on the game's HUD: its start panel (whose button starts the match), the win and
/// lose panels, the lives, and the gauge panel: a bar with the arrow, the moving target mark with its
/// window, the fill from the start mark, and the red or white backing behind it. The HUD's countdown
/// is never started here.
/// </summary>
public sealed record TugGauge(UiManager Hud, GameObject PanelArrow)
{
    /// <summary>Half the bar: the arrow runs from −BarHalf to BarHalf, so the fill is full at the top.</summary>
    public const float BarHalf = Level_3_Arrow.FullFillDistance / 2f;

    public const float BarHeight = 64f;

    /// <summary>One tap pushes 45 units; the arrow sinks 160 a second: about four taps a second hold it.</summary>
    public const float ArrowForwardSpeed = 2700f;
    public const float ArrowBackSpeed = 160f;

    /// <summary>The window is a fifth of the bar.</summary>
    public const float WindowHalf = 50f;

    public const float MarkHoldSeconds = 3f;
    public const float MarkSpeed = 110f;

    /// <summary>The mark's stops in visiting order; the last entry is never one of them.</summary>
    public static readonly float[] MarkStops = [-60f, 120f, 10f, 170f, -80f, 60f, 0f];

    public static readonly Color FillOutside = Color.Hex("#ff8a5c");
    public static readonly Color FillInside = Theme.Green;

    public static TugGauge Build(GameRuntime runtime, gamemanager progress)
    {
        Level_3_Start? start = null;
        var hud = shell.Hud.Build(runtime, LevelInfo.All[2], _ => start!.btn_start(), progress);
        start = hud.GameObject.AddComponent<Level_3_Start>();
        start.panel_start = hud.startpanel;

        var panel = UiBuilder.Group(hud.GameObject.Transform, "panel_arrow");
        start.panel_arrow = panel;
        var card = UiBuilder.Image(panel.Transform, "GaugeCard", Theme.Navy.WithAlpha(0.82f), SpriteFactory.RoundedRect(44))
            .Place(new(0.5f, 0f), new(900, 330), new(0, 350));
        UiBuilder.Label(card.Transform, "Instruction", "", Theme.SmallSize, Color.White).Captioned(LevelInfo.All[2].InstructionId)
            .Place(new(0.5f, 1f), new(860, 80), new(0, -60));

        var bar = UiBuilder.Group(card.Transform, "Bar").Place(new(0.5f, 0.5f), new(2f * BarHalf, BarHeight), new(0, -30)).Rect();
        var red = Piece(bar, "red_bg", Theme.Red, new(2f * BarHalf + 36f, BarHeight + 36f), SpriteFactory.RoundedRect(30));
        var white = Piece(bar, "white_bg", Theme.Cream, new(2f * BarHalf + 36f, BarHeight + 36f), SpriteFactory.RoundedRect(30));
        white.SetActive(false);
        Piece(bar, "Track", Theme.Navy, new(2f * BarHalf, BarHeight));
        var fill = Piece(bar, "filled_bg", FillOutside, new(2f * BarHalf, BarHeight)).GetComponent<Image>()!;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var mark = Piece(bar, "TargetMark", Theme.Yellow.WithAlpha(0.55f), new(2f * WindowHalf, BarHeight + 20f), SpriteFactory.RoundedRect(12));
        Piece(mark.Rect(), "MarkLine", Theme.Yellow, new(8f, BarHeight + 44f));
        var stops = MarkStops.Select((x, i) => Piece(bar, $"MarkStop{i}", Color.Clear, new(1f, 1f), at: x).Rect()).ToArray();
        mark.Rect().AnchoredPosition = stops[0].AnchoredPosition;
        var startMark = Piece(bar, "StartMark", Color.White.WithAlpha(0.7f), new(6f, BarHeight), at: -BarHalf).Rect();

        var arrowObject = Piece(bar, "Arrow", Color.White, new(14f, BarHeight + 70f), SpriteFactory.RoundedRect(6), at: -BarHalf);
        Piece(arrowObject.Rect(), "ArrowHead", Color.White, new(44f, 44f), SpriteFactory.Circle(64)).Rect().AnchoredPosition = new Vector2(0f, BarHeight / 2f + 40f);
        var arrow = arrowObject.AddComponent<Level_3_Arrow>();
        arrow.arrow_back_speed = ArrowBackSpeed;
        arrow.arrow_forward_speed = ArrowForwardSpeed;
        arrow.min_dist_arrow = -BarHalf;
        arrow.max_dist_arrow = BarHalf;
        arrow.dist_between_arrows = WindowHalf;
        arrow.pos_min_arrow = startMark;
        arrow.filled_bg = fill;
        arrow.target = mark.Rect();
        arrow.clrs = [FillOutside, FillInside];
        arrow.list_target_positions = stops;
        arrow.red_bg = red.GetComponent<Image>()!;
        arrow.white_bg = white.GetComponent<Image>()!;
        arrow.max_time = MarkHoldSeconds;
        arrow.speed_target = MarkSpeed;
        panel.SetActive(false);
        return new TugGauge(hud, panel);
    }

    /// <summary>A part of the bar, centred on the bar's middle line at x = <paramref name="at"/>.</summary>
    private static GameObject Piece(RectTransform parent, string name, Color color, Vector2 size, Sprite? sprite = null, float at = 0f) =>
        UiBuilder.Image(parent.Transform, name, color, sprite).Place(new(0.5f, 0.5f), size, new(at, 0f));
}
