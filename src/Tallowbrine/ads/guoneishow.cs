using Tallowbrine.Engine.Core;
using Tallowbrine.localisation;

namespace Tallowbrine.ads;

/// <summary>A notice for Chinese devices only; the first one to start in a run also shows its loading cover.</summary>
public sealed class guoneishow : Component
{
    private static readonly RunLocal<bool> RunHasshow = new();

    /// <summary>Shown with the notice once per run; may be empty.</summary>
    public GameObject? loading;

    public static bool hasshow { get => RunHasshow.Value; set => RunHasshow.Value = value; }

    protected override void Start()
    {
        if (LanguageManager.getLanguageType() == LanguageManager.ChineseColumn)
        {
            GameObject.SetActive(true);
            if (loading is null || hasshow) return;
            hasshow = true;
            loading.SetActive(true);
        }
        else
        {
            GameObject.SetActive(false);
            loading?.SetActive(false);
        }
    }
}
