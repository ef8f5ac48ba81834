using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Scheduling;
using Tallowbrine.Engine.UI;
using Tallowbrine.shell;

namespace Tallowbrine.levels.glass;

/// <summary>
/// The bridge's countdown: one step down each time a little over <see cref="max_time"/> has gathered;
/// at zero every pane shatters, the player falls, and the lose panel follows.
/// </summary>
public sealed class Level_4_Timer : Component
{
    public const float LosePanelDelaySeconds = 3.5f;

    public GameObject lose_panel = null!;
    public GameObject InGame_panel = null!;
    public bool active;
    public Text text_timer = null!;

    /// <summary>The remaining count; its scene value is the starting count.</summary>
    public float total_time;

    /// <summary>Seconds per count step.</summary>
    public float max_time;

    /// <summary>Seconds gathered toward the next step.</summary>
    public float timer;

    public Level_4_Controller control_script = null!;

    protected override void Start()
    {
        control_script = FindObjectOfType<Level_4_Controller>()!;
        Show();
    }

    protected override void Update()
    {
        if (!active) return;
        // The frame that steps the count adds no time, so each step lasts a little over max_time.
        if (timer >= max_time)
        {
            total_time -= 1f;
            Show();
            timer = 0f;
        }
        else
        {
            timer += Time.DeltaTime;
        }
        if (total_time > 0f) return;
        total_time = 0f;
        Show();
        active = false;
        StartRoutine(show_lose_panel());
    }

    public async RoutineSteps show_lose_panel()
    {
        Log.Info("lose timer");
        control_script.break_all_glasses_and_player_fall_timeOut();
        await Wait.Seconds(LosePanelDelaySeconds);
        lose_panel.SetActive(true);
        InGame_panel.SetActive(false);
    }

    private void Show() => text_timer.Value = CountText.Of(total_time);
}
