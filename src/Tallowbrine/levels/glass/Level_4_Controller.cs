using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.Scheduling;
using Tallowbrine.Engine.Tweening;
using Tallowbrine.shell;

namespace Tallowbrine.levels.glass;

/// <summary>
/// The bridge, on the player: assigns the safe and breaking panes, reveals the safe path, swings the
/// camera to the player, turns taps into jumps, and ends the level with the finish or a fall.
/// </summary>
public sealed class Level_4_Controller : Component
{
    /// <summary>Rows before the finish, whatever the length of the pane list.</summary>
    public const int RowCount = 10;

    public const float CameraMoveSeconds = 1f;
    public const float FinishCameraMoveSeconds = 0.6f;
    public const float FinishCameraTurnSeconds = 0.5f;
    public const float FinishTurnSeconds = 0.5f;
    public const float AllRevealedSeconds = 1f;
    public const float PanelDelaySeconds = 4f;
    public static readonly Vector3 FinishFacing = new(0f, -180f, 0f);

    /// <summary>Every pane in row order: panes 2k and 2k+1 form row k, row 0 nearest the player.</summary>
    public Level_4_Glass[] list_glasses = [];
    public LayerMask glass_layer;
    public LayerMask finish_layer;

    /// <summary>The safe pane's renderer of each row, in row order; rebuilt by every reveal.</summary>
    public List<MeshRenderer> list_true_glasses = new();

    /// <summary>[0] plain glass, [1] the selectable panes of the open row, [2] a safe pane while revealed.</summary>
    public Material[] mats = [];

    /// <summary>Seconds each safe pane is shown during the reveal.</summary>
    public float tm;

    public Camera cam = null!;
    public int actual_step;
    public bool game_run;
    public bool show_start;
    public bool start_game;
    public float power_jump;
    public float duration;
    public float fall_power;
    public Rigidbody rb = null!;
    public Animator anim = null!;
    public GameObject finish_pos = null!;
    public Transform my_cam = null!;
    public Transform cam_pos_1 = null!;
    public Transform cam_pos_finish = null!;
    public Ease ease;
    public Level_4_cam cam_follow = null!;
    public GameObject Level_4_start_panel = null!;
    public GameObject win_panel = null!;
    public GameObject InGame_Panel = null!;
    public GameObject lose_panel = null!;
    public ParticleEffect confetti = null!;

    // Found at the start, so stopping it at the finish makes no first lookup.
    private Level_4_Timer? _countdown;

    // The jump in the air; one landing callback serves every jump, so a jump makes no closure.
    private bool _landsSafe;
    private Level_4_Glass? _landingPane;
    private Action _onLanded = null!;
    private Action _onFinished = null!;

    // Made once at the start and replayed, so that play itself makes no tweens.
    private JumpTween _jump = null!;
    private Sequence _toPlayer = null!;
    private RotateTween _finishTurn = null!;
    private Sequence _finishShow = null!;

    protected override void Start()
    {
        cam_follow = FindObjectOfType<Level_4_cam>()!;
        _countdown = FindObjectOfType<Level_4_Timer>();
        rb = GetComponent<Rigidbody>()!;
        anim = GetComponent<Animator>()!;
        MakeTweens();
        StartRoutine(manage_glasses(tm));
    }

    /// <summary>The level's moves, killed at once: each waits, untouched, for its first replay.</summary>
    private void MakeTweens()
    {
        _onLanded = Landed;
        _onFinished = on_final;
        _jump = Transform.JumpTo(Transform.Position, power_jump, 1, duration).SetEase(Ease.OutQuad);
        _jump.Kill();
        _toPlayer = Tween.Sequence()
            .Append(my_cam.MoveTo(cam_pos_1.Position, CameraMoveSeconds).SetEase(ease))
            .Join(my_cam.RotateTo(cam_pos_1.EulerAngles, CameraMoveSeconds).SetEase(ease))
            .OnComplete(get_next_step);
        _toPlayer.Kill();
        _finishTurn = Transform.RotateTo(FinishFacing, FinishTurnSeconds).SetEase(ease);
        _finishTurn.Kill();
        _finishShow = Tween.Sequence()
            .Append(my_cam.MoveTo(cam_pos_finish.Position, FinishCameraMoveSeconds).SetEase(ease))
            .Append(my_cam.RotateTo(cam_pos_finish.EulerAngles, FinishCameraTurnSeconds).SetEase(ease))
            .OnComplete(break_all_glasses_finish);
        _finishShow.Kill();
    }

    private void DeveloperShortcuts()
    {
        if (Input.GetKeyUp(Key.Z)) on_final();
        if (Input.GetKeyUp(Key.G)) StartRoutine(manage_glasses(tm));
        if (Input.GetKeyUp(Key.K)) get_next_step();
    }

    protected override void Update()
    {
        if (!game_run || !start_game) return;
        if (DeveloperKeys.On(Runtime)) DeveloperShortcuts();
        if (Input.PointerDown) choose_glass();
    }

    /// <summary>Assigns one safe and one breaking pane per row, shows the safe path pane by pane, then moves the camera to the player.</summary>
    public IEnumerator<Wait> manage_glasses(float tm)
    {
        actual_step = 0;
        list_true_glasses.Clear();
        for (var j = 0; j < list_glasses.Length; j += 2)
        {
            var safe = Random.Range(0, 2) == 0 ? j : j + 1;
            var breaking = safe == j ? j + 1 : j;
            list_glasses[safe].type = glass_type.true_glass;
            list_glasses[breaking].type = glass_type.wrong_glass;
            list_true_glasses.Add(RendererOf(list_glasses[safe]));
        }

        for (var i = 0; i < list_true_glasses.Count; i++)
        {
            list_true_glasses[i].Material = mats[2];
            if (i > 0) list_true_glasses[i - 1].Material = mats[0];
            yield return Wait.Seconds(tm);
        }
        if (list_true_glasses.Count > 0) list_true_glasses[^1].Material = mats[0];

        foreach (var pane in list_true_glasses) pane.Material = mats[2];
        yield return Wait.Seconds(AllRevealedSeconds);
        foreach (var pane in list_true_glasses) pane.Material = mats[0];
        cam_to_player_pos();
    }

    public void cam_to_player_pos() => _toPlayer.Replay();

    /// <summary>Opens the next row, or the finish once the tenth row is behind the player.</summary>
    public void get_next_step()
    {
        if (!game_run) return;
        if (!show_start)
        {
            show_start = true;
            Level_4_start_panel.SetActive(true);
        }
        if (!cam_follow.is_active) cam_follow.start_follow();
        if (actual_step == RowCount)
        {
            finish_pos.SetActive(true);
            ResetPanes();
            return;
        }
        anim.Play("idle_glass");
        ResetPanes();
        for (var pane = 2 * actual_step; pane <= 2 * actual_step + 1 && pane < list_glasses.Length; pane++)
        {
            RendererOf(list_glasses[pane]).Material = mats[1];
            list_glasses[pane].is_active = true;
        }
        actual_step++;
    }

    public void on_success() => get_next_step();

    /// <summary>Takes the tap: a selectable pane of the open row, else the finish target.</summary>
    public void choose_glass()
    {
        var ray = cam.ScreenPointToRay(Input.PointerPosition);
        if (Runtime.Physics.Raycast(ray, float.PositiveInfinity, glass_layer, out var hit))
        {
            if (hit.Collider.GetComponent<Level_4_Glass>() is not { is_active: true } glass) return;
            var landing = glass.pos_jumping.Transform.Position;
            if (glass.type == glass_type.true_glass) jumping(landing, true, null);
            else jumping(landing, false, glass);
            return;
        }
        if (!Runtime.Physics.Raycast(ray, float.PositiveInfinity, finish_layer, out hit)) return;
        var finishLanding = hit.Transform.GetChild(0).Position;
        finish_pos.SetActive(false);
        _jump.OnComplete(_onFinished).ReplayTo(finishLanding);
    }

    /// <summary>Jumps onto a pane; on landing a safe pane opens the next row and a breaking one gives way.</summary>
    public void jumping(Vector3 vec, bool bl, Level_4_Glass? glass_sc)
    {
        // While the player is in the air a second tap must not start a second jump (and open a row twice).
        foreach (var pane in list_glasses) pane.is_active = false;
        anim.Play("jump");
        _landsSafe = bl;
        _landingPane = glass_sc;
        _jump.OnComplete(_onLanded).ReplayTo(vec);
    }

    /// <summary>The jump in the air lands: a safe pane opens the next row, a breaking one gives way.</summary>
    private void Landed()
    {
        if (_landsSafe) get_next_step();
        else on_player_fall(_landingPane!);
    }

    public void on_player_fall(Level_4_Glass glass_sc)
    {
        Log.Info("lose worng");
        KnockoutMoment.Play(FindObjectOfType<UiManager>()!, Transform, "knockout.fell");
        StartRoutine(lose_panel_wait());
        StopCountdown();
        ResetPanes();
        Shatter(glass_sc);
        game_run = false;
        Fall();
    }

    public void on_final()
    {
        confetti.Play();
        game_run = false;
        cam_follow.is_active = false;
        anim.Play("happy");
        _finishTurn.Replay();
        _finishShow.Replay();
        StartRoutine(win_panel_wait());
    }

    public async RoutineSteps win_panel_wait()
    {
        Log.Info("wiin");
        StopCountdown();
        await Wait.Seconds(PanelDelaySeconds);
        win_panel.SetActive(true);
        InGame_Panel.SetActive(false);
    }

    public async RoutineSteps lose_panel_wait()
    {
        await Wait.Seconds(PanelDelaySeconds);
        lose_panel.SetActive(true);
        InGame_Panel.SetActive(false);
    }

    /// <summary>Shatters every pane of the scene, for the show at the finish.</summary>
    public void break_all_glasses_finish()
    {
        foreach (var glass in FindObjectsOfType<Level_4_Glass>()) Shatter(glass);
    }

    /// <summary>The countdown ran out: every pane shatters under the player, who falls.</summary>
    public void break_all_glasses_and_player_fall_timeOut()
    {
        ResetPanes();
        break_all_glasses_finish();
        Fall();
        KnockoutMoment.Play(FindObjectOfType<UiManager>()!, Transform, "knockout.timeup");
    }

    private void ResetPanes()
    {
        foreach (var pane in list_glasses)
        {
            RendererOf(pane).Material = mats[0];
            pane.is_active = false;
        }
    }

    private void Fall()
    {
        anim.Play("fall");
        rb.IsKinematic = false;
        rb.AddForce(-Vector3.UnitY * fall_power, ForceMode.Impulse);
    }

    private void StopCountdown()
    {
        var countdown = _countdown.IfActive() ?? FindObjectOfType<Level_4_Timer>();
        if (countdown is not null) countdown.active = false;
    }

    private static void Shatter(Level_4_Glass glass)
    {
        glass.break_glass.SetActive(true);
        RendererOf(glass).Enabled = false;
        glass.GetComponent<MeshCollider>()!.Enabled = false;
    }

    private static MeshRenderer RendererOf(Level_4_Glass glass) => glass.GetComponent<MeshRenderer>()!;
}
