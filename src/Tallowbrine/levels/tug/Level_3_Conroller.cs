using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Scheduling;

namespace Tallowbrine.levels.tug;

/// <summary>
/// The rope, carrying both teams: it slides toward the player's side while the gauge says pull and
/// toward the enemy's side otherwise, until a side's limit is reached or a team is down to six; then
/// the knife cuts it, the losers are thrown into the gap and the result panel follows.
/// </summary>
public sealed class Level_3_Conroller : Component
{
    /// <summary>A team with this many members or fewer has lost.</summary>
    public const int MinimumTeam = 6;

    /// <summary>How much each fall shifts both rope speeds toward the other team.</summary>
    public const float SpeedShiftPerFall = 0.25f;

    public const float FallenLingerSeconds = 4f;
    public const float KnifeSeconds = 0.1f;
    public const float CutSeconds = 0.5f;
    public const float PanelDelaySeconds = 4f;

    /// <summary>The throw: up by 3 to 5 times this, along the rope by 3 times it.</summary>
    public const float ThrowScale = 9f;
    public const float ThrowAlong = 3f;

    public float rope_back_speed;
    public float rope_forward_speed;
    public float max_dist_rope_player;
    public float max_dist_rope_enemy;
    public bool can_pull;
    public bool game_run;
    public List<GameObject> players = new();
    public List<GameObject> enemies = new();
    public Animator knife = null!;
    public GameObject panel_arrow = null!;
    public GameObject panel_win = null!;
    public GameObject panel_lose = null!;
    public GameObject rope = null!;
    public ParticleEffect[] confetti = [];

    protected override void Update()
    {
        if (!game_run) return;
        var position = Transform.Position;
        if (can_pull)
        {
            var z = position.Z - rope_back_speed * Time.DeltaTime;
            if (z <= max_dist_rope_player)
            {
                game_run = false;
                StartRoutine(shoot(enemies));
                Transform.Position = position with { Z = max_dist_rope_player };
                Log.Info("win");
            }
            else Transform.Position = position with { Z = z };
        }
        else
        {
            var z = position.Z + rope_forward_speed * Time.DeltaTime;
            if (z >= max_dist_rope_enemy)
            {
                game_run = false;
                StartRoutine(shoot(players));
                Transform.Position = position with { Z = max_dist_rope_enemy };
                Log.Info("lose");
            }
            else Transform.Position = position with { Z = z };
        }
    }

    public void check_win()
    {
        if (enemies.Count > MinimumTeam) return;
        game_run = false;
        Log.Info("win");
        StartRoutine(shoot(enemies));
    }

    public void check_lose()
    {
        if (players.Count > MinimumTeam) return;
        game_run = false;
        Log.Info("lose");
        StartRoutine(shoot(players));
    }

    /// <summary>Cuts the rope and throws the losing team <paramref name="lst"/> across the gap toward the winners.</summary>
    public async RoutineSteps shoot(List<GameObject> lst)
    {
        knife.Play("knife_down");
        await Wait.Seconds(KnifeSeconds);
        rope.SetActive(false);
        await Wait.Seconds(CutSeconds);
        panel_arrow.SetActive(false);
        var playersLost = lst == players;
        var towardWinners = playersLost ? ThrowAlong : -ThrowAlong;
        foreach (var member in lst)
        {
            var r = Random.Range(3, 6);
            member.GetComponent<Level_3_Character>()!.anim.Play("fall");
            var body = member.GetComponent<Rigidbody>()!;
            body.IsKinematic = false;
            body.AddForce(new Vector3(0f, r, towardWinners) * ThrowScale, ForceMode.Impulse);
        }
        foreach (var winner in playersLost ? enemies : players) winner.GetComponent<Level_3_Character>()!.anim.Play("happy");
        StartRoutine(playersLost ? wait_lose() : wait_win());
    }

    public async RoutineSteps wait_win()
    {
        foreach (var effect in confetti) effect.Play();
        await Wait.Seconds(PanelDelaySeconds);
        panel_win.SetActive(true);
        panel_arrow.SetActive(false);
    }

    public async RoutineSteps wait_lose()
    {
        await Wait.Seconds(PanelDelaySeconds);
        panel_lose.SetActive(true);
        panel_arrow.SetActive(false);
    }
}
