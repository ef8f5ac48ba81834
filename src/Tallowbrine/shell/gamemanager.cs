using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Storage;

namespace Tallowbrine.shell;

/// <summary>
/// The progress store: every integer kept between launches, the first-run defaults, the level's
/// content switched on when the scene starts, and the A (reset all) and N (next level) shortcuts
/// (with developer keys on).
/// Every accessor reads or writes the persistent store at the moment it is called.
/// </summary>
public sealed class gamemanager : Component
{
    public const int SkinCount = 8;

    /// <summary>The most recently created progress store.</summary>
    private static readonly RunLocal<gamemanager?> RunInstance = new();
    public static gamemanager? instance { get => RunInstance.Value; set => RunInstance.Value = value; }

    /// <summary>The per-level content objects of the scene, indexed by level index.</summary>
    public List<GameObject> LevelsContenu = new();

    protected override void Awake()
    {
        instance = this;
        onstartfirsttime();
    }

    protected override void Start() => instantiateLevel();

    protected override void Update()
    {
        if (!DeveloperKeys.On(Runtime)) return;
        if (Input.GetKeyDown(Key.A)) resetall();
        if (Input.GetKeyDown(Key.N))
        {
            setLevel(getLevel() + 1);
            if (getLevel() < LevelsContenu.Count) Runtime.Scenes.LoadScene(Runtime.Scenes.Current);
        }
    }

    public void onstartfirsttime() => WriteFirstRunDefaults(Store);

    /// <summary>Writes the first-run defaults unless they have been written already.</summary>
    public static void WriteFirstRunDefaults(IIntStore store)
    {
        if (store.HasKey("firsttime")) return;
        store.SetInt("count", 1);
        store.SetInt("coin", 0);
        store.SetInt("level", 0);
        store.SetInt("playerCounter", 0);
        store.SetInt("live", 0);
        store.SetInt("firsttime", 0);
        store.SetInt("pourcentage", 0);
        store.SetInt("activSkin", 0);
        store.SetInt("skin0", 1);
        for (var skin = 1; skin <= SkinCount; skin++) store.SetInt(SkinKey(skin), 0);
    }

    /// <summary>
    /// A stored level or retry count outside what the game can reach came from a damaged or hand-edited
    /// store; trusted, it loads a scene that does not exist. Such a value starts over at 0, with a warning.
    /// </summary>
    public static void RepairStoredProgress(IIntStore store, Log log)
    {
        Repair(store, log, "level", UiManager.LastLevelIndex);
        Repair(store, log, "live", UiManager.Lives - 1);
    }

    private static void Repair(IIntStore store, Log log, string key, int highest)
    {
        var value = store.GetInt(key);
        if (value >= 0 && value <= highest) return;
        log.Warn($"the stored \"{key}\" {value} is outside 0 to {highest}; it starts over at 0");
        store.SetInt(key, 0);
    }

    public void instantiateLevel()
    {
        var level = getLevel();
        if (level >= 0 && level < LevelsContenu.Count) LevelsContenu[level].SetActive(true);
    }

    public void resetall()
    {
        Store.SetInt("count", 1);
        Store.SetInt("coin", 0);
        Store.DeleteKey("firsttime");
        Store.SetInt("pourcentage", 0);
        Store.SetInt("live", 0);
        Store.SetInt("level", 0);
        Store.SetInt("skin0", 1);
        Store.SetInt("activSkin", 0);
        for (var skin = 1; skin <= SkinCount; skin++) Store.SetInt(SkinKey(skin), 0);
        Runtime.Scenes.LoadScene(Runtime.Scenes.Current);
    }

    public void LevelToLoad() =>
        Runtime.Scenes.LoadScene(Store.HasKey("Level") ? Store.GetInt("Level") : 1);

    public int getLevel() => Store.GetInt("level");
    public void setLevel(int nbr) => Store.SetInt("level", nbr);
    public int getlive() => Store.GetInt("live");
    public void setlive(int nbr) => Store.SetInt("live", nbr);
    public int getcoin() => Store.GetInt("coin");
    public void setcoin(int nbr) => Store.SetInt("coin", nbr);
    public int getcountActive() => Store.GetInt("count");
    public void setcountActive(int nbr) => Store.SetInt("count", nbr);
    public int getplayerCounter() => Store.GetInt("playerCounter");
    public void setplayerCounter(int nbr) => Store.SetInt("playerCounter", nbr);
    public int getMenuActive() => Store.GetInt("menu");
    public void setMenuActive(int nbr) => Store.SetInt("menu", nbr);
    public int getpourcentage() => Store.GetInt("pourcentage");
    public void setpourcentage(int pourcentage) => Store.SetInt("pourcentage", pourcentage);
    public int getskin(int numSkin) => Store.GetInt(SkinKey(numSkin));
    public void setskin(int numSkin, int active) => Store.SetInt(SkinKey(numSkin), active);
    public int getactivSkin() => Store.GetInt("activSkin");
    public void setactivSkin(int activSkin) => Store.SetInt("activSkin", activSkin);

    private IIntStore Store => Runtime.Store;

    private static string SkinKey(int skin) => "skin" + skin.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
