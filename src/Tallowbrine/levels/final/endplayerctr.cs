using System.Globalization;
using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.Scheduling;
using Tallowbrine.shell;

namespace Tallowbrine.levels.final;

/// <summary>
/// The runner of the final level and the whole of its flow: the first tap starts the run, swipes
/// steer within the lane, food fills the power bar, the "win" trigger brings on the boss, and the
/// kick fight ends when one of the two health bars empties.
/// </summary>
public sealed class endplayerctr : Component
{
    public const string FinishTag = "win";
    public const float MinX = -4.5f;
    public const float MaxX = 3f;
    public const float FoodPower = 0.05f;
    public const float ApproachSpeed = 7f;
    public const float FightDistance = 1.2f;
    public const float KickDamage = 0.085f;
    public const float KickSeconds = 0.6f;
    public const float EndPanelSeconds = 7f;

    /// <summary>Steering gain and steering smoothing rate.</summary>
    public float speed;
    public float speedForward;
    public bool gamerun;
    public bool winlevel;
    public bool stopfolow;

    /// <summary>Pointer positions at the previous and the current steering step, in canvas pixels.</summary>
    public Vector3 presspos;
    public Vector3 actualpos;

    public HealthBar powerbar = null!;
    public Transform boss = null!;
    public Transform campos = null!;
    public Transform look = null!;
    public bool die;
    public bool kick;
    public bool win;
    public GameObject fightpanel = null!;

    private Animator _animator = null!;
    private long _lastStepFrame = -1;
    private bool _pressMissed;
    private enemfight? _enemy;
    private Camera? _camera;

    protected override void Awake() => _animator = GameObject.GetComponentInChildren<Animator>(includeInactive: true)!;

    protected override void Start() => Time.TargetFrameRate = 60;

    /// <summary>
    /// A press made in a frame that ran no physics step would be lost to the step logic (no start,
    /// and a stale press point that jerks the runner sideways); it is kept for the next step instead.
    /// </summary>
    protected override void Update()
    {
        if (Input.PointerDown && _lastStepFrame != Time.FrameCount) _pressMissed = true;
    }

    protected override void FixedUpdate()
    {
        var pressBegan = Input.PointerDown || _pressMissed;
        _pressMissed = false;
        _lastStepFrame = Time.FrameCount;

        if (pressBegan && !gamerun)
        {
            gamerun = true;
            Play("run", 1.2f);
            FindObjectOfType<UiManager>()!.startpanel.SetActive(false);
        }
        if (gamerun && !winlevel) Transform.Position += new Vector3(0f, 0f, speedForward * Time.DeltaTime);
        if (Input.PointerHeld && !winlevel) Steer(pressBegan);
        if (!winlevel) return;

        var enemy = _enemy ??= FindObjectOfType<enemfight>()!;
        Approach(enemy);
        CheckEnd(enemy);
    }

    private void Steer(bool pressBegan)
    {
        var pointer = Runtime.Ui.ScreenToCanvas(Input.PointerPosition);
        if (pressBegan) presspos = new Vector3(pointer, 0f);
        actualpos = new Vector3(pointer, 0f);
        var position = Transform.Position;
        var dt = Time.DeltaTime;
        var targetX = Math.Clamp(position.X + (actualpos.X - presspos.X) * dt * speed, MinX, MaxX);
        Transform.Position = VectorMath.Lerp(position, new Vector3(targetX, position.Y, position.Z), speed * dt);
        presspos = actualpos;
    }

    private void Approach(enemfight enemy)
    {
        var dt = Time.DeltaTime;
        if (Vector3.Distance(Transform.Position, boss.Position) >= FightDistance)
        {
            Play("run");
            Transform.LookAt(boss.Position);
            Transform.Position = VectorMath.MoveTowards(Transform.Position, boss.Position, ApproachSpeed * dt);
            return;
        }
        if (!stopfolow)
        {
            fightpanel.SetActive(true);
            Play("idle1");
            enemy.fight = true;
        }
        stopfolow = true;
        Transform.LookAt(boss.Position);
        if (_camera is not { GameObject.IsAlive: true }) _camera = Camera.Main(Runtime);
        if (_camera is not { } camera) return;
        camera.Transform.Position = VectorMath.MoveTowards(camera.Transform.Position, campos.Position, ApproachSpeed * dt);
        camera.Transform.LookAt(look.Position);
    }

    /// <summary>
    /// Win first, then loss. An ending once started is final: when both bars empty before the same
    /// step the win stands, rather than both endings playing over each other.
    /// </summary>
    private void CheckEnd(enemfight enemy)
    {
        if (HealthBar.Of(boss, HealthBar.BossBranch).FillAmount <= 0f && !enemy.die && !die)
        {
            enemy.die = true;
            enemy.fight = false;
            enemy.Play("die1");
            kick = true;
            win = true;
            StartRoutine(winplayer());
        }
        if (HealthBar.Of(Transform, HealthBar.PlayerBranch).FillAmount <= 0f && !die && !win)
        {
            enemy.win = true;
            enemy.fight = false;
            enemy.Play("win", 1f);
            die = true;
            kick = true;
            StartRoutine(dieplayer());
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(instantfood.FoodTag)) return;
        Destroy(collision.GameObject);
        powerbar.FillAmount += FoodPower;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(FinishTag)) winlevel = true;
    }

    /// <summary>The kick button on the fight panel.</summary>
    public void kicking()
    {
        // A loop started while one runs would stop at its first step: a press mid-kick starts none.
        if (!kick) StartRoutine(keppkicking());
    }

    public async RoutineSteps keppkicking()
    {
        while (!kick && !die && !win)
        {
            kick = true;
            Play(Kick(Random.Range(1, 4)), 2f, restart: true);
            HealthBar.Of(boss, HealthBar.BossBranch).FillAmount -= KickDamage;
            await Wait.Seconds(KickSeconds);
            kick = false;
        }
    }

    public async RoutineSteps winplayer()
    {
        var hud = FindObjectOfType<UiManager>()!;
        hud.wineffet.SetActive(true);
        Play("win", 1f);
        SoundManager.instance?.Play("win");
        await Wait.Seconds(EndPanelSeconds);
        hud.winpanel.SetActive(true);
        ads.ADManager._instance?.showInsert();
    }

    public async RoutineSteps dieplayer()
    {
        Play("die1", 1f);
        SoundManager.instance?.Play("lose");
        await Wait.Seconds(EndPanelSeconds);
        FindObjectOfType<UiManager>()!.losepanel.SetActive(true);
        ads.ADManager._instance?.showInsert();
    }

    // The three kick states by number, made once: a fight asks for one every kick.
    private static readonly string[] Kicks = ["kick1", "kick2", "kick3"];

    public static string Kick(int k) => k is >= 1 and <= 3 ? Kicks[k - 1] : "kick" + k.ToString(CultureInfo.InvariantCulture);

    /// <summary>A kick restarts its state, so the same kick twice in a row is seen twice.</summary>
    private void Play(string state, float? animationSpeed = null, bool restart = false)
    {
        if (restart) _animator.Play(state, 0f);
        else _animator.Play(state);
        if (animationSpeed is { } rate) _animator.Speed = rate;
    }
}
