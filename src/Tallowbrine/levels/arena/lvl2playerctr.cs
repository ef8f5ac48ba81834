using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Scheduling;
using Tallowbrine.Engine.UI;
using Tallowbrine.levels.redlight;
using Tallowbrine.shell;

namespace Tallowbrine.levels.arena;

/// <summary>
/// The player's fighter: moved with the joystick, kicking the opponent it last bumped into every
/// 0.6 s once the kick control is pressed, knocked out when its health bar empties, and the winner
/// if it is still standing when the level time runs out.
/// </summary>
public sealed class lvl2playerctr : Component
{
    public const float KickRange = 1.5f;
    public const float KickDamage = 0.1f;
    public const float KickSeconds = 0.6f;
    public const float LosePanelSeconds = 7f;
    public const float WinPanelSeconds = 5f;
    public static readonly Vector3 BloodOffset = new(0f, 1.3f, 0f);

    public Rigidbody thisRigidbody = null!;
    public VirtualJoystick joystick = null!;
    public float moveSpeed;
    public float maxX;
    public float maxZ;
    private bool move;

    /// <summary>Movement may be applied; set when the fighter starts and never cleared during a run.</summary>
    private static readonly RunLocal<bool> RunCanMove = new();
    public static bool canMove { get => RunCanMove.Value; set => RunCanMove.Value = value; }

    public bool GmRun;
    public bool die;

    /// <summary>A knocked-out fighter is left alone by the physics step.</summary>
    public bool chwya;
    public bool win;

    /// <summary>Kicking mode: the kick routine goes on while this holds.</summary>
    public bool stay;

    /// <summary>The last opponent touched is within <see cref="KickRange"/>.</summary>
    public bool kick;

    private GameObject? enemplayer;
    public Image img = null!;

    private Animator _animator = null!;
    private UiManager? _hud;

    protected override void Awake() => _animator = GameObject.GetComponentInChildren<Animator>(includeInactive: true)!;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        canMove = true;
        img = HealthBar.Fill(GameObject);
        _hud = FindObjectOfType<UiManager>();
    }

    protected override void Update()
    {
        if (GmRun && !die && !win)
        {
            var h = joystick.Horizontal;
            var v = joystick.Vertical;
            if (h != 0f || v != 0f)
            {
                stay = false;
                move = true;
                _animator.Play("run");
                Transform.Rotation = Euler.LookRotation(new Vector3(h, 0f, v), Vector3.UnitY);
                _animator.Speed = 1f;
            }
            else
            {
                if (move) _animator.Play("idle1");
                move = false;
            }
            if (enemplayer is { IsAlive: true }) kick = Vector3.Distance(Transform.Position, enemplayer.Transform.Position) <= KickRange;
            if (img.FillAmount <= 0f && !die)
            {
                die = true;
                StartRoutine(dieplayer());
            }
        }
        // A knock-out in this same frame has set win already: it is a loss, not a time-out win.
        if (_hud is { t: <= 0f } && !die && !win)
        {
            win = true;
            StartRoutine(winplayer());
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

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.GameObject);

    protected override void OnCollisionStay(Collision collision) => Touch(collision.GameObject);

    /// <summary>Not diagonal-normalised: the joystick's two values scale the speed as they are.</summary>
    public void Move() =>
        thisRigidbody.Velocity = new Vector3(joystick.Horizontal, 0f, joystick.Vertical) * moveSpeed * Time.DeltaTime;

    /// <summary>The kick control: one kick now, then one every <see cref="KickSeconds"/> until the joystick moves.</summary>
    public void kicking()
    {
        if (stay || die || win) return;
        stay = true;
        StartRoutine(keppkicking());
    }

    private void Touch(GameObject other)
    {
        if (!other.CompareTag(Tags.Player) || other.GetComponent<lvl2playerAi>() is not { die: false }) return;
        enemplayer = other;
    }

    private async RoutineSteps keppkicking()
    {
        do
        {
            _animator.Play(ArenaNames.Kick(Random.Range(1, 4)), 0f);
            _animator.Speed = 2f;
            if (kick && enemplayer is { IsAlive: true } target)
            {
                var at = target.Transform.Position;
                Transform.LookAt(new Vector3(at.X, Transform.Position.Y, at.Z));
                HealthBar.Fill(target).FillAmount -= KickDamage;
            }
            await Wait.Seconds(KickSeconds);
        }
        while (stay && !win && !die);
    }

    private async RoutineSteps dieplayer()
    {
        win = true;
        var hud = _hud!;
        var blood = Spawn(hud.bloodeefect, Transform);
        blood.Transform.LocalPosition = BloodOffset;
        _animator.Play(RedLightNames.Die(Random.Range(1, 5)));
        _animator.Speed = 1f;
        SoundManager.instance?.Play("lose");
        await Wait.Seconds(LosePanelSeconds);
        hud.losepanel.SetActive(true);
        ads.ADManager._instance?.showInsert();
    }

    private async RoutineSteps winplayer()
    {
        Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var hud = _hud!;
        hud.wineffet.SetActive(true);
        _animator.Play("win");
        _animator.Speed = 1f;
        SoundManager.instance?.Play("win");
        await Wait.Seconds(WinPanelSeconds);
        hud.winpanel.SetActive(true);
        ads.ADManager._instance?.showInsert();
    }
}
