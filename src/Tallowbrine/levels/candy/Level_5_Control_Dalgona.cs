using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Haptics;
using Tallowbrine.Engine.Scheduling;
using Tallowbrine.Engine.Tweening;

namespace Tallowbrine.levels.candy;

/// <summary>
/// One candy shape: while the finger is down the needle rides its path and shakes, each checkpoint it
/// reaches swaps its outline segment for the carved one, and the level ends at the last checkpoint
/// (won) or when one hold lasts <see cref="max_time"/> (the candy cracks, lost).
/// </summary>
public sealed class Level_5_Control_Dalgona : Component
{
    /// <summary>The last stretch of a hold, in which the needle turns nervous and the pulses turn to failure.</summary>
    public const float TimeoutShakeSeconds = 1.5f;

    /// <summary>How close the needle must come to a checkpoint to take it, in world units.</summary>
    public const float ReachDistance = 0.2f;

    public const float PanelDelaySeconds = 3f;

    public const HapticOptions PulseOptions = HapticOptions.VibrationFallback | HapticOptions.ControllerRumble;

    public PathTween dot_path = null!;
    public Animator anim = null!;

    /// <summary>Checkpoints along the outline in carving order; the last is the finish.</summary>
    public Transform[] list_dalgona_part_pos = [];

    public GameObject dalgona_center = null!;

    /// <summary>The intact segment ending at each checkpoint, by checkpoint index.</summary>
    public GameObject[] dalgona_parts = [];

    /// <summary>The carved version of each segment, by checkpoint index.</summary>
    public GameObject[] dalgona_break_parts = [];

    public GameObject[] dalgona_center_break_parts = [];

    /// <summary>The checkpoint the needle is heading for.</summary>
    public int actual_part;

    public Transform needle = null!;
    public bool active;

    /// <summary>Longest allowed single hold, in seconds.</summary>
    public float max_time;

    /// <summary>Seconds of the current hold.</summary>
    public float timer;

    public string actual_anim = "";
    public float vibrate_timer_success;
    public float vibrate_max_times_success;
    public float vibrate_timer_failure;
    public float vibrate_max_times_failure;
    public Level_5_timer? timer_script;

    private Level_5_cam? _views;
    private Level_5_timer? _countdown;

    protected override void Start()
    {
        actual_anim = "needle_idle";
        // The carving pulses from its first hold on; its end moves the camera and stops the countdown.
        Haptics?.Prepare();
        _views = FindObjectOfType<Level_5_cam>();
        _countdown = FindObjectOfType<Level_5_timer>();
    }

    protected override void Update()
    {
        if (!active) return;
        if (Input.PointerDown)
        {
            dot_path.Play();
            animate_needle("needle_zigzag_simple");
        }
        if (Input.PointerUp)
        {
            dot_path.Pause();
            animate_needle("needle_idle");
            timer = 0f;
            vibrate_timer_success = 0f;
            vibrate_timer_failure = 0f;
        }
        if (Input.PointerHeld) check_click_timeout();
        // Also in the frame the hold check has just ended carving: a checkpoint reached then still counts.
        check_reached_finish_part();
    }

    public void check_reached_finish_part()
    {
        var k = actual_part;
        if (Vector3.Distance(needle.Position, list_dalgona_part_pos[k].Position) > ReachDistance) return;
        dalgona_parts[k].SetActive(false);
        dalgona_break_parts[k].SetActive(true);
        if (k >= list_dalgona_part_pos.Length - 1)
        {
            active = false;
            animate_needle("needle_idle");
            StartRoutine(show_win());
            return;
        }
        actual_part = k + 1;
    }

    public void check_click_timeout()
    {
        // Checked before the hold grows, so a hold of exactly max_time loses on the next held frame.
        if (timer >= max_time)
        {
            active = false;
            Log.Info("timeout");
            dot_path.Pause();
            animate_needle("needle_idle");
            StartRoutine(show_lose());
            return;
        }
        timer += Time.DeltaTime;
        if (timer >= max_time - TimeoutShakeSeconds)
        {
            animate_needle("needle_zigzag_timeout");
            failure_vibrate();
        }
        else
        {
            success_vibrate();
        }
    }

    /// <summary>Plays a needle state unless it is the one last asked for, so a running shake never restarts.</summary>
    public void animate_needle(string name)
    {
        if (name == actual_anim) return;
        anim.Play(name);
        actual_anim = name;
    }

    public void success_vibrate()
    {
        if (vibrate_timer_success >= vibrate_max_times_success)
        {
            Haptics?.Success(PulseOptions);
            vibrate_timer_success = 0f;
        }
        else
        {
            vibrate_timer_success += Time.DeltaTime;
        }
    }

    public void failure_vibrate()
    {
        if (vibrate_timer_failure >= vibrate_max_times_failure)
        {
            Haptics?.Failure(PulseOptions);
            vibrate_timer_failure = 0f;
        }
        else
        {
            vibrate_timer_failure += Time.DeltaTime;
        }
    }

    public async RoutineSteps show_lose()
    {
        Log.Info("you lose");
        StopTimer();
        (_views.IfActive() ?? FindObjectOfType<Level_5_cam>())?.lose_move();
        dalgona_center.SetActive(false);
        foreach (var piece in dalgona_center_break_parts) piece.SetActive(true);
        // The segment being carved breaks away, unless it is the last one.
        if (actual_part < list_dalgona_part_pos.Length - 1)
        {
            dalgona_parts[actual_part].SetActive(false);
            dalgona_break_parts[actual_part].SetActive(true);
        }
        await Wait.Seconds(PanelDelaySeconds);
        FindObjectOfType<Level_5_controller>()?.show_lose_panel();
        ads.ADManager._instance?.showInsert();
    }

    public async RoutineSteps show_win()
    {
        Log.Info("you won");
        StopTimer();
        (_views.IfActive() ?? FindObjectOfType<Level_5_cam>())?.win_move();
        await Wait.Seconds(PanelDelaySeconds);
        FindObjectOfType<Level_5_controller>()?.show_win_panel();
        ads.ADManager._instance?.showInsert();
    }

    /// <summary>The countdown stops and goes from the screen; hiding it also ends a time-out still waiting.</summary>
    private void StopTimer()
    {
        var found = _countdown.IfActive() ?? FindObjectOfType<Level_5_timer>();
        if (found is null) return;
        timer_script = found;
        found.active = false;
        found.GameObject.SetActive(false);
    }

    private HapticFeedback? Haptics => Runtime.Services.Get<HapticFeedback>();
}
