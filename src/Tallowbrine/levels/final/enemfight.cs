using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Scheduling;

namespace Tallowbrine.levels.final;

/// <summary>
/// The boss at the end of the track: idle until the runner arrives and sets <see cref="fight"/>, then a
/// kick every 0.6 s that drains a random share of the runner's health, until the runner's side
/// settles the fight.
/// </summary>
public sealed class enemfight : Component
{
    public const float MinDamage = 0.025f;
    public const float MaxDamage = 0.1f;

    public Transform mnplayer = null!;
    public bool kick;
    public bool fight;
    public bool die;
    public bool win;

    private Animator _animator = null!;

    protected override void Awake() => _animator = GameObject.GetComponentInChildren<Animator>(includeInactive: true)!;

    protected override void Start() => mnplayer = FindObjectOfType<endplayerctr>()!.Transform;

    protected override void Update()
    {
        // A loop started while one runs would stop at its first step: starting none is the same.
        if (fight)
        {
            if (!kick) kicking();
        }
        else if (die)
        {
            kick = true;
            _animator.Play("die1");
        }
    }

    public void kicking() => StartRoutine(keppkicking());

    public async RoutineSteps keppkicking()
    {
        while (!kick && !die && !win)
        {
            kick = true;
            _animator.Play(endplayerctr.Kick(Random.Range(1, 4)), 0f);
            _animator.Speed = 2f;
            HealthBar.Of(mnplayer, HealthBar.PlayerBranch).FillAmount -= Random.Range(MinDamage, MaxDamage);
            await Wait.Seconds(endplayerctr.KickSeconds);
            kick = false;
        }
    }

    /// <summary>The runner's side plays the boss's ending states.</summary>
    public void Play(string state, float? animationSpeed = null)
    {
        _animator.Play(state);
        if (animationSpeed is { } rate) _animator.Speed = rate;
    }
}
