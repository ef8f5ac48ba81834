using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.levels.marbles;

/// <summary>
/// The power bar: its fill swings from empty to full and back, the indicator slides with it, and
/// the throw control freezes it and throws the waiting marble by where the indicator stopped.
/// </summary>
public sealed class barpwr : Component
{
    public const float BarWidth = 660f;

    /// <summary>The straight zone is the middle fifth of the bar, both ends included.</summary>
    public const float StraightFrom = 264f;
    public const float StraightTo = 396f;

    public static readonly Vector3 StraightPush = new(10f, 100f, 1000f);
    public const float SidePushUp = 100f;

    public Image img = null!;

    /// <summary>Seconds of one sweep from empty to full, and of one back.</summary>
    public float powertime = 1f;

    /// <summary>The swing clock: fill = timeat / powertime.</summary>
    public float timeat;

    /// <summary>The swing is on its way back.</summary>
    public bool backtoback;

    /// <summary>Frozen: a throw is under way or the level is over.</summary>
    public bool stop;

    /// <summary>The indicator; its anchored x is fill × 660.</summary>
    public RectTransform rec = null!;

    /// <summary>The body of the marble to throw, looked up at each throw.</summary>
    public Rigidbody? rig;

    protected override void Awake() => img = GetComponent<Image>()!;

    /// <summary>Where a player sees the indicator on the bar, or null while it is not on the screen.</summary>
    public static float? ShownIndicatorX(barpwr? bar) =>
        bar?.rec is { } indicator && indicator.GameObject.ActiveInHierarchy ? indicator.AnchoredPosition.X : null;

    protected override void Update()
    {
        if (stop) return;
        var f = img.FillAmount;
        if (f >= 0f && backtoback)
        {
            timeat -= Time.DeltaTime;
            img.FillAmount = timeat / powertime;
            if (img.FillAmount <= 0f) backtoback = false;
        }
        else if (f <= 1f && !backtoback)
        {
            timeat += Time.DeltaTime;
            img.FillAmount = timeat / powertime;
            if (img.FillAmount >= 1f)
            {
                backtoback = true;
                timeat = powertime;
            }
        }
        rec.AnchoredPosition = rec.AnchoredPosition with { X = img.FillAmount * BarWidth };
    }

    /// <summary>The throw control.</summary>
    public void multicoins()
    {
        var marble = FindWithTag(MarblesNames.Marble);
        if (marble is not null) rig = marble.GetComponent<Rigidbody>();
        var spawner = FindObjectOfType<lvl5marbleinstant>()!;
        // Without a waiting marble the body kept from the last throw is a marble lying in the yard:
        // pushing it again would freeze the bar for good.
        if (stop || spawner.win || spawner.lose || marble is null || rig is null) return;
        stop = true;
        rig.IsKinematic = false;
        rig.AddForce(Push(rec.AnchoredPosition.X), ForceMode.Force);
        FindObjectOfType<lvl5cammove>()!.followmbl = true;
    }

    /// <summary>The push for an indicator at x: straight in the middle fifth, off to the side with a random strength elsewhere.</summary>
    private Vector3 Push(float x)
    {
        if (x >= StraightFrom && x <= StraightTo) return StraightPush;
        // Sideways is drawn before forward.
        var sideways = x < StraightFrom ? Random.Range(-149, -99) : Random.Range(100, 150);
        var forward = Random.Range(800, 1050);
        return new Vector3(sideways, SidePushUp, forward);
    }
}
