using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Scheduling;
using Tallowbrine.shell;

namespace Tallowbrine.levels.marbles;

/// <summary>
/// The spawner and turn keeper at the throwing spot: places the five marbles one at a time, hides an
/// icon of the marbles in hand for each, and runs the lose routine when time runs out or the last
/// marble lands outside the hole.
/// </summary>
public sealed class lvl5marbleinstant : Component
{
    public const int MarbleCount = 5;
    public const float PanelWaitSeconds = 5f;

    /// <summary>A marble is placed and its turn has not ended yet.</summary>
    public bool insmarble;
    public bool lose;
    public bool win;

    /// <summary>The lose routine has been started.</summary>
    public bool onetime;

    /// <summary>The marble template: kinematic until thrown, tagged "marble".</summary>
    public GameObject mrbl = null!;

    /// <summary>Marbles placed so far, 0 to 5.</summary>
    public int i;

    /// <summary>Icons of the marbles still in hand; icon k goes when the (k+1)-th marble is placed.</summary>
    public GameObject[] mrbimg = [];

    private UiManager? _hud;

    protected override void Start()
    {
        _hud = FindObjectOfType<UiManager>();
        PlaceMarble();
    }

    protected override void Update()
    {
        if (!insmarble && i <= MarbleCount - 1) PlaceMarble();
        if (lose && !onetime)
        {
            onetime = true;
            StartRoutine(dieplayer());
        }
        if (_hud is { t: <= 0f } && !win) lose = true;
    }

    private void PlaceMarble()
    {
        if (insmarble) return;
        mrbimg[i].SetActive(false);
        i++;
        insmarble = true;
        var marble = Instantiate(mrbl);
        marble.Transform.Position = Transform.Position;
        marble.Transform.Rotation = System.Numerics.Quaternion.Identity;
    }

    public IEnumerator<Wait> dieplayer()
    {
        var hud = FindObjectOfType<UiManager>()!;
        hud.startcount = false;
        SoundManager.instance?.Play("lose");
        yield return Wait.Seconds(PanelWaitSeconds);
        hud.losepanel.SetActive(true);
        ads.ADManager._instance?.showInsert();
    }
}
