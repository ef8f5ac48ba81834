using System.Globalization;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.shell;

/// <summary>
/// The HUD of a level scene: its panels, the level countdown with a tick every second, and the
/// retry and next-level buttons. Each level adds its own start operation, an extension in its folder.
/// </summary>
public sealed class UiManager : Component
{
    public const int LastLevelIndex = 6;
    public const int Lives = 3;

    private static readonly RunLocal<UiManager?> RunInstance = new();
    public static UiManager? instance { get => RunInstance.Value; set => RunInstance.Value = value; }

    /// <summary>The song-progress bar of the red light level (a fill image).</summary>
    public GameObject? red;
    public GameObject? green;
    public GameObject startpanel = null!;
    public GameObject gameplaypanel = null!;
    public GameObject losepanel = null!;
    public GameObject winpanel = null!;
    public GameObject wineffet = null!;
    public Text timershow = null!;

    /// <summary>Remaining level time in seconds; goes on below zero.</summary>
    public float t = 65f;
    public bool startcount;
    public GameObject bloodeefect = null!;

    /// <summary>Time left until the next tick sound.</summary>
    public float ts = 1f;

    /// <summary>Seconds of play since the start panel closed, until an end panel opens; every level counts them.</summary>
    public float playedSeconds;

    private bool _startShown;

    /// <summary>Second countdown display, written only in the first level.</summary>
    public Text? txtpr;

    protected override void Awake()
    {
        if (instance is null || !instance.GameObject.IsAlive) instance = this;
    }

    protected override void Update()
    {
        // Play starts when the start panel closes; a level may hold that panel back at first.
        if (startpanel.ActiveSelf) _startShown = true;
        else if (_startShown && !winpanel.ActiveSelf && !losepanel.ActiveSelf) playedSeconds += Time.DeltaTime;
        if (!startcount) return;
        t -= Time.DeltaTime;
        ts -= Time.DeltaTime;
        if (ts <= 0f && t >= 0f)
        {
            ts = 1f;
            SoundManager.instance?.Play("click");
        }
        var v = (int)t;
        if (v < 0) return;
        var text = v.ToString(CultureInfo.InvariantCulture);
        timershow.Value = text;
        if (gamemanager.instance!.getLevel() <= 0 && txtpr is not null) txtpr.Value = text;
    }

    public void btn_retry()
    {
        var store = gamemanager.instance!;
        Log.Info(store.getlive().ToString(CultureInfo.InvariantCulture));
        store.setlive(store.getlive() + 1);
        int target;
        if (store.getlive() < Lives)
        {
            target = store.getLevel() + 1;
        }
        else
        {
            store.setLevel(0);
            store.setlive(0);
            target = 1;
        }
        Runtime.Scenes.LoadScene(target);
        SoundManager.instance?.stop("click");
    }

    public void nextlvl()
    {
        SoundManager.instance?.stop("click");
        var store = gamemanager.instance!;
        store.setLevel(store.getLevel() + 1);
        if (store.getLevel() + 1 > LastLevelIndex + 1) store.setLevel(0);
        Runtime.Scenes.LoadScene(store.getLevel() + 1);
    }

    /// <summary>The part every level's start button shares: the click, then the panels and the clock.</summary>
    public void BeginLevel()
    {
        SoundManager.instance?.Play("click");
        ShowPlay();
    }

    /// <summary>Hide the start panel, show play, run the clock.</summary>
    public void ShowPlay()
    {
        startpanel.SetActive(false);
        gameplaypanel.SetActive(true);
        startcount = true;
    }
}
