using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Scheduling;
using Tallowbrine.Engine.UI;
using Tallowbrine.shell;

namespace Tallowbrine.levels.redlight;

/// <summary>
/// The player's runner: steered with the joystick toward the finish, caught by any displacement
/// while the doll watches, out of time when the HUD's clock runs out.
/// </summary>
public sealed class PlayerController : Component
{
    public const string FinishTag = "win";
    public static readonly Vector3 BloodOffset = new(0f, 1.3f, 0f);

    public Rigidbody thisRigidbody = null!;
    public VirtualJoystick joystick = null!;
    public float moveSpeed;
    public float RotSpeed;
    public float maxX;
    public float maxZ;
    public bool move;

    /// <summary>Movement may be applied; set when a runner starts and never cleared during a run.</summary>
    private static readonly RunLocal<bool> RunCanMove = new();
    public static bool canMove { get => RunCanMove.Value; set => RunCanMove.Value = value; }

    public bool GmRun;
    public bool die;
    public bool chwya;
    public bool win;

    private Animator _animator = null!;
    private Outline _outline = null!;
    private BoxCollider _box = null!;
    private enemCtr? _doll;
    private UiManager? _hud;

    protected override void Awake()
    {
        _animator = GameObject.GetComponentInChildren<Animator>(includeInactive: true)!;
        _outline = GetComponent<Outline>()!;
        _box = GetComponent<BoxCollider>()!;
    }

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        canMove = true;
        _doll = FindObjectOfType<enemCtr>();
        _hud = FindObjectOfType<UiManager>();
    }

    protected override void Update()
    {
        if (GmRun && !die && !win)
        {
            if (Displaced && _doll is { animcor: true })
            {
                _outline.Enabled = true;
                die = true;
                StartRoutine(dieplayer());
            }
            Steer();
        }
        // A caught runner still obeys the joystick until the shot.
        if (die && !chwya) Steer();
        if (_hud is { t: <= 0f } && !win && !die)
        {
            die = true;
            StartRoutine(dieplayer());
        }
    }

    protected override void FixedUpdate()
    {
        if (!((GmRun && !die && !win) || (die && !chwya))) return;
        var position = Transform.Position;
        position.X = Math.Clamp(position.X, -maxX, maxX);
        position.Z = Math.Clamp(position.Z, -maxZ, maxZ);
        Transform.Position = position;
        if (!canMove) return;
        if (move) Move();
        else thisRigidbody.Velocity = Vector3.Zero;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Caught is final: a runner carried over the line in its last half second must not also win.
        if (die || !collision.GameObject.CompareTag(FinishTag)) return;
        win = true;
        StartRoutine(winplayer());
    }

    private bool Displaced => joystick.Horizontal != 0f || joystick.Vertical != 0f;

    private void Steer()
    {
        var h = joystick.Horizontal;
        var v = joystick.Vertical;
        if (h != 0f || v != 0f)
        {
            move = true;
            _animator.Play("run");
            Transform.Rotation = Euler.LookRotation(new Vector3(h, 0f, v), Vector3.UnitY);
            _animator.Speed = 1f;
        }
        else
        {
            move = false;
            _animator.Speed = 0f;
        }
    }

    private void Move() =>
        thisRigidbody.Velocity = new Vector3(joystick.Horizontal, 0f, joystick.Vertical) * moveSpeed * Time.DeltaTime;

    private async RoutineSteps dieplayer()
    {
        await Wait.Seconds(0.5f);
        chwya = true;
        _box.IsTrigger = true;
        SoundManager.instance?.Play(RedLightNames.Fire(Random.Range(1, 3)));
        await Wait.Seconds(0.1f);
        SoundManager.instance?.Play("hit2");
        var hud = FindObjectOfType<UiManager>()!;
        var blood = Spawn(hud.bloodeefect, Transform);
        blood.Transform.LocalPosition = BloodOffset;
        KnockoutMoment.Play(hud, Transform, hud.t <= 0f ? "knockout.timeup" : "knockout.caught");
        var death = Random.Range(1, 5);
        _outline.Enabled = false;
        _animator.Play(RedLightNames.Die(death));
        _animator.Speed = 1f;
        SoundManager.instance?.Play("lose");
        await Wait.Seconds(5f);
        hud.losepanel.SetActive(true);
        ads.ADManager._instance?.showInsert();
    }

    private async RoutineSteps winplayer()
    {
        Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var hud = FindObjectOfType<UiManager>()!;
        hud.wineffet.SetActive(true);
        _animator.Play("win");
        _animator.Speed = 1f;
        SoundManager.instance?.Play("win");
        await Wait.Seconds(7f);
        hud.winpanel.SetActive(true);
        ads.ADManager._instance?.showInsert();
    }
}
