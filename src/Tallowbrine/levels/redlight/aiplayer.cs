using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Scheduling;
using Tallowbrine.shell;

namespace Tallowbrine.levels.redlight;

/// <summary>
/// A computer contestant: runs straight ahead during the song, stops when the doll watches and is
/// shot with a chance of one in three per watch; at time-out every one still on the field is shot.
/// </summary>
public sealed class aiplayer : Component
{
    public const float RemoveAfterShotSeconds = 7f;

    public PlayerController? pc;
    public enemCtr? ec;
    public float speed;
    public bool firsttime;
    public float a;
    public bool die;
    public bool onetime;
    public bool win;
    public bool femal;

    private Animator _animator = null!;
    private Outline _outline = null!;
    private BoxCollider _box = null!;
    private UiManager? _hud;

    protected override void Awake()
    {
        _animator = GameObject.GetComponentInChildren<Animator>(includeInactive: true)!;
        _outline = GetComponent<Outline>()!;
        _box = GetComponent<BoxCollider>()!;
    }

    protected override void Start()
    {
        speed = Random.Range(2.8f, 3.4f);
        ec = FindObjectOfType<enemCtr>();
        pc = FindObjectOfType<PlayerController>();
        _hud = FindObjectOfType<UiManager>();
        _animator.Play(RedLightNames.Idle(Random.Range(1, 6)));
    }

    protected override void Update()
    {
        if (pc is { GmRun: true } && !die && !win)
        {
            if (ec is { animcor: true })
            {
                // Drawn every frame of the watch: the last draw is the speed after it.
                speed = Random.Range(3f, 4f);
                if (!onetime) StartRoutine(stayordie());
            }
            else
            {
                onetime = false;
                if (firsttime)
                {
                    _animator.Play("run");
                }
                else
                {
                    firsttime = true;
                    a = Random.Range(1f, 1.3f);
                    _animator.Play("run", Random.Range(0f, 20f));
                }
                Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
                _animator.Speed = a;
            }
        }
        if (_hud is { t: <= 0f } && !win && !die)
        {
            die = true;
            StartRoutine(stayordie());
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(PlayerController.FinishTag)) return;
        win = true;
        Transform.EulerAngles = new(0f, 180f, 0f);
        _animator.Play("idle2");
    }

    private async RoutineSteps stayordie()
    {
        onetime = true;
        if (Random.Range(1, 4) == 2)
        {
            die = true;
            _outline.Enabled = true;
            _animator.Speed = 1f;
        }
        else
        {
            _animator.Speed = 0f;
        }
        await Wait.Seconds(Random.Range(0.5f, 0.7f));
        _animator.Speed = 0f;
        await Wait.Seconds(Random.Range(0.8f, 1.5f));
        if (!die) return;

        _box.IsTrigger = true;
        SoundManager.instance?.Play(RedLightNames.Fire(Random.Range(1, 3)));
        await Wait.Seconds(0.1f);
        SoundManager.instance?.Play(femal ? "hit1" : "hit2");
        var blood = Spawn(FindObjectOfType<UiManager>()!.bloodeefect, Transform);
        blood.Transform.LocalPosition = PlayerController.BloodOffset;
        _outline.Enabled = false;
        _animator.Play(RedLightNames.Die(Random.Range(1, 5)));
        _animator.Speed = 1f;
        Destroy(GameObject, RemoveAfterShotSeconds);
    }
}
