using System.Globalization;
using System.Numerics;
using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Host;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.ads;

/// <summary>
/// The game's one ad facade, kept for the whole run. Ads go to the ad network (<see cref="googleAd"/>)
/// or to the Android host; host actions (toast, privacy page, more games, exit, game centre) always
/// go to the host, which answers with messages to this object, named "ADManager". Its banner and
/// interstitial timers run on unscaled time across scene loads.
/// </summary>
public sealed partial class ADManager : Component
{
    public const string HostActivityClass = "com.fernquill.tallowbrine.GameActivity";

    /// <summary>The host's answer when the player accepts the game-centre dialog.</summary>
    public const string GameCentreAccepted = "enterVivoGameCenterSucccess";

    /// <summary>The messages this facade accepts from its host.</summary>
    public static readonly IReadOnlySet<string> HostMessages = new HashSet<string>(StringComparer.Ordinal)
    {
        "onVideoComplete", "onVideoFailed", "onVideoClose", "onVideoShow", GameCentreAccepted, "velkExitGame",
    };
    public const float LogoSeconds = 2.5f;

    /// <summary>Pending <see cref="setTimeOut"/> timers: seconds left per action.</summary>
    public Dictionary<Action, float> times = new();
    public bool googleAd = true;
    public string calssl = HostActivityClass;
    public bool hasInsert_Seconds = true;
    public int ggtype;
    public int startAdtime;
    public gnhw Locale_area = gnhw.EN;
    public AdPosition bannerPos = AdPosition.Bottom;
    public bool isGuoNei;
    private static readonly RunLocal<ADManager?> RunInstance = new();
    public static ADManager? _instance { get => RunInstance.Value; set => RunInstance.Value = value; }
    public Action? action;
    public Action? falsecb;
    public GameObject? logoimg;
    public float bannertimejg = 15f;
    public float bjgcount;
    public float inserttime = 60f;
    public float insertcount;
    public GameObject? insertobj;
    public GameObject? banerobj;
    public GameObject? videoobj;
    public GameObject? entergameCenter;
    public Action? evgcsuccb;
    public ADCallback? adcallback;
    public int ADIndex;
    public Action? exitcb;

    protected override void Awake()
    {
        Log.Info("===awake==");
        if (_instance is null)
        {
            _instance = this;
        }
        else
        {
            // The first facade keeps serving; this one must not even start.
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        isGuoNei = Locale_area == gnhw.CN;
    }

    protected override void Start()
    {
        Log.Info("===Start==");
        GoogleADManager.Instance.init();
        ggtype = getGGType();
        logoimg = Child("Canvas/Image");
        insertobj = Child("Canvas/ADTest/InsertTest");
        banerobj = Child("Canvas/ADTest/bannerTest");
        videoobj = Child("Canvas/ADTest/videoTest");
        entergameCenter = Child("Canvas/ADTest/gameCenterDialog");
        if (banerobj?.GetComponent<RectTransform>() is { } placeholder)
        {
            // With its pivot at its centre, this sets the placeholder on the bottom edge of the screen.
            placeholder.WorldPosition = new Vector2(placeholder.WorldPosition.X, placeholder.Rect.Height / 2f);
        }
        if (isGuoNei)
        {
            logoimg?.SetActive(true);
            Invoke(logo, LogoSeconds);
        }
        else
        {
            logoimg?.SetActive(false);
        }
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        bjgcount += dt;
        if (bjgcount >= bannertimejg)
        {
            bjgcount = 0f;
            showBanner();
        }
        if (!isGuoNei && hasInsert_Seconds)
        {
            insertcount += dt;
            if (insertcount >= inserttime)
            {
                insertcount = 0f;
                showInsert();
            }
        }
        if (times.Count == 0) return;
        foreach (var acb in times.Keys.ToList())
        {
            if (!times.TryGetValue(acb, out var left)) continue;
            left -= dt;
            times[acb] = left;
            if (left > 0f) continue;
            acb();
            times.Remove(acb);
        }
    }

    protected override void OnApplicationPause(bool paused) => GoogleADManager.Instance.OnApplicationPause(paused);

    /// <summary>Runs <paramref name="acb"/> once after <paramref name="time"/> seconds of unscaled time; an action already pending is refused.</summary>
    public void setTimeOut(Action acb, float time)
    {
        if (times.ContainsKey(acb))
        {
            Log.Error("setTimeOut: this action is already pending; its timer keeps its time");
            return;
        }
        times.Add(acb, time);
    }

    /// <summary>The host's ad strategy; outside domestic mode always 3.</summary>
    public int getGGType()
    {
        using (var activity = AndroidBridge.Of(Runtime).CurrentActivity())
        {
            ggtype = activity.CallInt("getGGtype");
        }
        if (!isGuoNei) ggtype = 3;
        Log.Info("==ggtype==" + ggtype.ToString(CultureInfo.InvariantCulture));
        return ggtype;
    }

    public void logo() => logoimg?.SetActive(false);

    private GameObject? Child(string path) => Transform.Find(path)?.GameObject;
}
