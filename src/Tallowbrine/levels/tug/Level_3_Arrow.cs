using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.levels.tug;

/// <summary>
/// The timing gauge, on its arrow: each tap pushes the arrow up the bar and it sinks back otherwise;
/// the player's team pulls while the arrow stays within the window around the target mark, which
/// glides from one preset position to the next. Positions are the UI objects' local (anchored) ones.
/// </summary>
public sealed class Level_3_Arrow : Component
{
    /// <summary>Distance from the start mark at which the fill is full.</summary>
    public const float FullFillDistance = 500f;

    /// <summary>
    /// The frame time a tap's push is measured in: the 60 frames a second the game is tuned for.
    /// Scaling the push by the actual frame time would make one tap on a slow frame leap past the
    /// whole window, so a tap pushes the same at any frame rate.
    /// </summary>
    public const float TapSeconds = 1f / 60f;

    /// <summary>Within this of its position the mark snaps onto it.</summary>
    public const float SnapDistance = 0.02f;

    public float arrow_back_speed;
    public float arrow_forward_speed;
    public float max_dist_arrow;
    public float min_dist_arrow;
    public float dist_between_arrows;
    public RectTransform pos_min_arrow = null!;
    public Image filled_bg = null!;
    public RectTransform target = null!;
    public Color[] clrs = [];
    public RectTransform[] list_target_positions = [];
    public Image red_bg = null!;
    public Image white_bg = null!;
    public int actual_pos;
    public float timer;
    public float max_time;
    public float speed_target;
    public bool can_move;
    public Level_3_Conroller control_script = null!;

    private RectTransform Arrow => GetComponent<RectTransform>()!;

    protected override void Start() => control_script = FindObjectOfType<Level_3_Conroller>()!;

    protected override void Update()
    {
        // Space, Enter and a gamepad's south button arrive here as taps too.
        if (Input.PointerDown) MoveArrow(arrow_forward_speed * TapSeconds);
        else decrease_on_x_arrow();
        filled_bar();
        check_between_arrows();
        change_target_position();
    }

    public void decrease_on_x_arrow() => MoveArrow(-arrow_back_speed * Time.DeltaTime);

    public void filled_bar() =>
        filled_bg.FillAmount = Vector2.Distance(pos_min_arrow.AnchoredPosition, Arrow.AnchoredPosition) / FullFillDistance;

    public void check_between_arrows()
    {
        var t = target.AnchoredPosition.X;
        var a = Arrow.AnchoredPosition.X;
        var inside = t - dist_between_arrows <= a && a <= t + dist_between_arrows;
        red_bg.GameObject.SetActive(!inside);
        white_bg.GameObject.SetActive(inside);
        filled_bg.Color = clrs[inside ? 1 : 0];
        control_script.can_pull = inside;
    }

    public void change_target_position()
    {
        if (timer < max_time)
        {
            timer += Time.DeltaTime;
            if (!can_move) return;
            var p = list_target_positions[actual_pos].AnchoredPosition;
            var m = target.AnchoredPosition;
            if (Vector2.Distance(m, p) <= SnapDistance)
            {
                target.AnchoredPosition = p;
                can_move = false;
            }
            else
            {
                var step = VectorMath.MoveTowards(new Vector3(m, 0f), new Vector3(p, 0f), speed_target * Time.DeltaTime);
                target.AnchoredPosition = new Vector2(step.X, step.Y);
            }
            return;
        }
        can_move = true;
        actual_pos++;
        timer = 0f;
        if (actual_pos >= list_target_positions.Length - 1) actual_pos = 0;
    }

    private void MoveArrow(float dx)
    {
        var position = Arrow.AnchoredPosition;
        Arrow.AnchoredPosition = position with { X = Math.Clamp(position.X + dx, min_dist_arrow, max_dist_arrow) };
    }
}
