using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.levels.candy;

/// <summary>The level's flow: the first tap on a box chooses it; the level's own win and lose panels.</summary>
public sealed class Level_5_controller : Component
{
    public bool active;
    public Camera cam = null!;
    public LayerMask box_layer;
    public Level_5_Control_Dalgona? control_dalgona_chosen;
    public GameObject win_panel = null!;
    public GameObject lose_panel = null!;

    protected override void Update()
    {
        if (active && Input.PointerDown) choose_box();
    }

    public void choose_box()
    {
        var ray = cam.ScreenPointToRay(Input.PointerPosition);
        if (!Runtime.Physics.Raycast(ray, float.PositiveInfinity, box_layer, out var hit)) return;
        active = false;
        var box = hit.Collider.GetComponent<Level_5_boxControl>()!;
        box.hide_other_boxes();
        box.hide_msg_choose_box();
        control_dalgona_chosen = box.get_control_dalgona_chosen();
        box.show_dagona();
        box.move_cam_move_cover();
    }

    /// <summary>For a scene button; the timer's start button does the same.</summary>
    public void start_game()
    {
        if (control_dalgona_chosen is not null) control_dalgona_chosen.active = true;
    }

    public void show_win_panel() => win_panel.SetActive(true);

    /// <summary>The level is decided: carving stops, so a hold behind the panel cannot finish the candy and show a win as well.</summary>
    public void show_lose_panel()
    {
        lose_panel.SetActive(true);
        if (control_dalgona_chosen is not null) control_dalgona_chosen.active = false;
    }
}
