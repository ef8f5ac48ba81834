using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Scheduling;
using Tallowbrine.shell;

namespace Tallowbrine.levels.marbles;

/// <summary>
/// On each marble: the landing, the brake two seconds later, the end of the turn once the marble no
/// longer moves forward, and the hole.
/// </summary>
public sealed class lvl5marblectr : Component
{
    public const float BrakeDelaySeconds = 2f;
    public const float BrakeDrag = 50f;
    public const string BrakeLog = "entre 000000000000000";

    /// <summary>
    /// Forward speed that counts as no longer moving forward. A marble resting on the yard keeps a
    /// trace of forward speed from the contact solver (around 1e-8 m/s), which would never end its turn.
    /// </summary>
    public const float RestSpeed = 0.001f;

    public Rigidbody rig = null!;

    /// <summary>The marble has touched the ground.</summary>
    public bool stop;

    /// <summary>The end of this marble's turn has been handled.</summary>
    public bool onetime;

    /// <summary>The first ground contact has been handled.</summary>
    public bool timerone;

    /// <summary>The marble has entered the hole.</summary>
    public bool finish;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        rig = GetComponent<Rigidbody>()!;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (timerone || !collision.GameObject.CompareTag(MarblesNames.Ground)) return;
        timerone = true;
        stop = true;
        StartRoutine(stopmarble());
        var spawner = FindObjectOfType<lvl5marbleinstant>()!;
        if (spawner.i == lvl5marbleinstant.MarbleCount && !finish) spawner.lose = true;
    }

    public IEnumerator<Wait> stopmarble()
    {
        yield return Wait.Seconds(BrakeDelaySeconds);
        rig.Velocity = Vector3.Zero;
        rig.Drag = BrakeDrag;
        rig.Velocity = Vector3.Zero;
        Log.Info(BrakeLog);
    }

    protected override void Update()
    {
        if (!stop || rig.Velocity.Z > RestSpeed || onetime) return;
        onetime = true;
        GameObject.Tag = Tags.Untagged;
        var spawner = FindObjectOfType<lvl5marbleinstant>()!;
        if (spawner.i <= lvl5marbleinstant.MarbleCount - 1 && !finish)
        {
            spawner.insmarble = false;
            FindObjectOfType<barpwr>()!.stop = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A marble rattling out of the hole and back in has already won; the win plays once.
        if (finish || !other.GameObject.CompareTag(MarblesNames.Finish)) return;
        finish = true;
        FindObjectOfType<lvl5cammove>()!.followmbl = true;
        FindObjectOfType<lvl5marbleinstant>()!.win = true;
        StartRoutine(winplayer());
    }

    public IEnumerator<Wait> winplayer()
    {
        var hud = FindObjectOfType<UiManager>()!;
        hud.wineffet.SetActive(true);
        hud.startcount = false;
        SoundManager.instance?.Play("win");
        yield return Wait.Seconds(lvl5marbleinstant.PanelWaitSeconds);
        hud.winpanel.SetActive(true);
        ads.ADManager._instance?.showInsert();
    }
}
