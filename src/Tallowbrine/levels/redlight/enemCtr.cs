using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Scheduling;
using Tallowbrine.Engine.UI;
using Tallowbrine.shell;

namespace Tallowbrine.levels.redlight;

/// <summary>
/// The singing doll: sings facing away while the song bar fills (green light), then turns round
/// and watches (red light) before turning back for the next, faster song.
/// </summary>
public sealed class enemCtr : Component
{
    public const float SongSeconds = SoundBank.SongSeconds;
    public const int MaxSong = 5;
    public const float DegreesPerSecondPerSong = 75f;
    public const float MaxSpeed = 2f;

    public PlayerController? pc;

    /// <summary>Time left in the current song; the scene gives the first song's length.</summary>
    public float mytimer;

    public bool onetime;
    public bool firsttime;
    public bool endcount;
    public bool startturn;

    /// <summary>Watching: red light.</summary>
    public bool animcor;

    public int i;
    public float a = 1f;
    public float timestage;

    private UiManager? _hud;
    private Image? _songBar;

    protected override void Start()
    {
        pc = FindObjectOfType<PlayerController>();
        _hud = FindObjectOfType<UiManager>();
        _songBar = _hud?.red?.GetComponent<Image>();
        timestage = mytimer;
    }

    protected override void Update()
    {
        if (pc is not { GmRun: true }) return;
        var dt = Time.DeltaTime;

        if (!firsttime)
        {
            if (i < MaxSong) i++;
            firsttime = true;
            SoundManager.instance?.sPlay("enem", a);
            if (a < MaxSpeed) a = i * 0.2f + 1f;
        }

        if (mytimer >= 0f && !endcount)
        {
            if (_songBar is { } bar) bar.FillAmount += 1f / timestage * dt;
            mytimer -= dt;
        }

        if (mytimer < 0f && !startturn)
        {
            endcount = true;
            var yaw = Yaw;
            // The turn round starts only from facing away (0) and stops once past 181.
            if (yaw > 181f || yaw == 0f) Yaw = yaw - dt * (i * DegreesPerSecondPerSong);
            if (!animcor) StartRoutine(singagain());
        }

        if (Yaw < 350f && startturn) Yaw += dt * (i * DegreesPerSecondPerSong);

        if (Yaw >= 349f && startturn)
        {
            firsttime = false;
            endcount = false;
            startturn = false;
            animcor = false;
            mytimer = SongSeconds / a;
            timestage = SongSeconds / a;
            _hud?.green?.SetActive(true);
            if (_songBar is { } bar) bar.FillAmount = 0f;
        }
    }

    /// <summary>Rotation about the vertical axis in degrees, read back in [0, 360).</summary>
    private float Yaw
    {
        get => Transform.EulerAngles.Y;
        set
        {
            var euler = Transform.EulerAngles;
            euler.Y = value;
            Transform.EulerAngles = euler;
        }
    }

    private async RoutineSteps singagain()
    {
        animcor = true;
        await Wait.Seconds(1.5f);
        SoundManager.instance?.Play("search");
        await Wait.Seconds(3f);
        startturn = true;
    }
}
