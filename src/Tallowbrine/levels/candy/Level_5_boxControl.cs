using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.Tweening;

namespace Tallowbrine.levels.candy;

/// <summary>A closed box on the stall: it secretly draws its candy before the first frame and opens when chosen.</summary>
public sealed class Level_5_boxControl : Component
{
    public const float CameraMoveSeconds = 1f;
    public const float CoverMoveSeconds = 0.6f;

    /// <summary>The candies this box may hold; their objects start inactive.</summary>
    public Level_5_Control_Dalgona[] list_control_dalgona = [];

    public Transform cam_pos = null!;
    public Camera cam = null!;
    public Transform box_cover = null!;
    public Transform cover_pos_to_move = null!;
    public Level_5_Control_Dalgona control_dalgona_chosen = null!;
    public GameObject[] other_boxes = [];
    public GameObject txt_choose_case = null!;
    public Sequence? sequence;
    public Ease ease;
    public GameObject panel_timer = null!;

    protected override void Start() =>
        control_dalgona_chosen = list_control_dalgona[Random.Range(0, list_control_dalgona.Length)];

    public Level_5_Control_Dalgona get_control_dalgona_chosen() => control_dalgona_chosen;

    public void show_dagona() => control_dalgona_chosen.GameObject.SetActive(true);

    public void hide_other_boxes()
    {
        foreach (var box in other_boxes) box.SetActive(false);
    }

    public void hide_msg_choose_box() => txt_choose_case.SetActive(false);

    /// <summary>The camera glides over the box (keeping its tilt), then the lid slides off, then the timer panel shows.</summary>
    public void move_cam_move_cover()
    {
        sequence = Tween.Sequence();
        sequence.Append(cam.Transform.MoveTo(cam_pos.Position, CameraMoveSeconds).SetEase(ease));
        sequence.Append(box_cover.MoveTo(cover_pos_to_move.Position, CoverMoveSeconds).SetEase(ease));
        sequence.OnComplete(() => panel_timer.SetActive(true));
    }
}
