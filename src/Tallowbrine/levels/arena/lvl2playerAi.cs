using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Navigation;
using Tallowbrine.Engine.Scheduling;
using Tallowbrine.Engine.UI;
using Tallowbrine.levels.redlight;
using Tallowbrine.shell;

namespace Tallowbrine.levels.arena;

/// <summary>
/// A computer fighter: hunts the nearest other fighter over the arena's walkable area, kicks it every
/// 0.6 s while within reach, falls when its own bar is empty and is gone a second later. It acts only
/// from the player's start until the level time drops below zero.
/// </summary>
public sealed class lvl2playerAi : Component
{
    public const float ReachDistance = 1f;
    public const float KickSeconds = 0.6f;
    public const float RemoveAfterKnockOutSeconds = 1f;
    public const float SearchRadius = 1000f;
    public const float MinDamageToFighter = 0.01f;
    public const float MaxDamageToFighter = 0.03f;
    public const float MinDamageToPlayer = 0.005f;
    public const float MaxDamageToPlayer = 0.025f;

    public lvl2playerctr? pc;
    public NavMeshAgent ag = null!;

    /// <summary>Kicking: the kick routine runs or is about to check again.</summary>
    public bool stay;
    public Image img = null!;
    public bool die;
    // Refilled in place by each search: fighters fall all through the fight, and a fresh list per fall would be garbage.
    public readonly List<GameObject> allplayer = [];
    public GameObject? mainplayer;
    public float dist;

    /// <summary>A search has been made for the current target.</summary>
    public bool findit;

    /// <summary>The current target is knocked out.</summary>
    public bool checkdie;

    private Animator _animator = null!;
    private UiManager? _hud;

    protected override void Awake() => _animator = GameObject.GetComponentInChildren<Animator>(includeInactive: true)!;

    protected override void Start()
    {
        _animator.Play(RedLightNames.Idle(Random.Range(1, 6)));
        pc = FindObjectOfType<lvl2playerctr>();
        ag = GetComponent<NavMeshAgent>()!;
        img = HealthBar.Fill(GameObject);
        FindGameObjectsWithTag(Tags.Player, allplayer);
        _hud = FindObjectOfType<UiManager>();
    }

    protected override void Update()
    {
        if (pc is not { GmRun: true } || die || TimeIsUp) return;
        if (mainplayer is { IsAlive: true } target)
        {
            checkdie = target.GetComponent<lvl2playerAi>() is { } fighter ? fighter.die : target.GetComponent<lvl2playerctr>() is { die: true };
            ag.SetDestination(target.Transform.Position);
            if (checkdie)
            {
                findit = false;
                findplayer();
            }
            else if (ag.RemainingDistance > ReachDistance)
            {
                stay = false;
                _animator.Play("run");
                _animator.Speed = 1f;
            }
            else
            {
                if (!stay)
                {
                    stay = true;
                    StartRoutine(keppkicking());
                }
                var at = target.Transform.Position;
                Transform.LookAt(new Vector3(at.X, Transform.Position.Y, at.Z));
            }
        }
        else
        {
            findit = false;
            findplayer();
        }
        if (img.FillAmount <= 0f)
        {
            die = true;
            _animator.Play("die1");
            _animator.Speed = 1f;
            // The same burst as the player's knock-out, so a fall reads in a crowd.
            var burst = Spawn(_hud!.bloodeefect, Transform);
            burst.Transform.LocalPosition = lvl2playerctr.BloodOffset;
            Destroy(GameObject, RemoveAfterKnockOutSeconds);
        }
    }

    /// <summary>Takes the nearest fighter by another name as the target; a knocked-out one still counts.</summary>
    public void findplayer()
    {
        if (findit) return;
        findit = true;
        FindGameObjectsWithTag(Tags.Player, allplayer);
        dist = SearchRadius;
        // Asked every frame while nobody is in reach: by index, with no enumerator to allocate.
        for (var i = 0; i < allplayer.Count; i++)
        {
            var candidate = allplayer[i];
            var distance = Vector3.Distance(candidate.Transform.Position, Transform.Position);
            if (distance < dist && candidate.Name != GameObject.Name)
            {
                mainplayer = candidate;
                dist = distance;
            }
        }
    }

    private bool TimeIsUp => _hud is { t: < 0f };

    private async RoutineSteps keppkicking()
    {
        do
        {
            _animator.Play(ArenaNames.Kick(Random.Range(1, 4)), 0f);
            if (mainplayer is { IsAlive: true } target)
            {
                var damage = target.GetComponent<lvl2playerctr>() is null
                    ? Random.Range(MinDamageToFighter, MaxDamageToFighter)
                    : Random.Range(MinDamageToPlayer, MaxDamageToPlayer);
                HealthBar.Fill(target).FillAmount -= damage;
            }
            _animator.Speed = 2f;
            await Wait.Seconds(KickSeconds);
        }
        while (stay && !die && !checkdie && !TimeIsUp);
    }
}
