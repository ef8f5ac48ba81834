using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Scheduling;
using Tallowbrine.Engine.UI;
using Tallowbrine.shell;

namespace Tallowbrine.levels.candy;

/// <summary>
/// The carving's countdown, on the object that shows it: one step down each time a little over
/// <see cref="max_time"/> has gathered; at zero the marshal's view and, later, the lose panel.
/// </summary>
public sealed class Level_5_timer : Component
{
    public const float LosePanelDelaySeconds = 3.5f;

    public GameObject lose_panel = null!;
    public GameObject InGame_panel = null!;
    public bool active;
    public Text text_timer = null!;

    /// <summary>The remaining count; its scene value is the level's time limit.</summary>
    public float total_time;

    /// <summary>Seconds per count step.</summary>
    public float max_time;

    /// <summary>Seconds gathered toward the next step.</summary>
    public float timer;

    public Level_5_controller control_script = null!;
    public GameObject guide = null!;
    public GameObject btn_start = null!;

    protected override void Start()
    {
        control_script = FindObjectOfType<Level_5_controller>()!;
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

    public void btn_start_game()
    {
        active = true;
        btn_start.SetActive(false);
        guide.SetActive(false);
        if (control_script.control_dalgona_chosen is { } candy) candy.active = true;
    }

    /// <summary>Time ran out. Leaves the carving running; a carving end hides this object, which ends the wait.</summary>
    public async RoutineSteps show_lose_panel()
    {
        Log.Info("lose timeout");
        FindObjectOfType<Level_5_cam>()?.lose_move();
        await Wait.Seconds(LosePanelDelaySeconds);
        lose_panel.SetActive(true);
        InGame_panel.SetActive(false);
        control_script.show_lose_panel();
    }

    private void Show() => text_timer.Value = CountText.Of(total_time);
}
