using Tallowbrine.Engine.Core;

namespace Tallowbrine.ads;

/// <summary>The more-games button: only in domestic mode.</summary>
public sealed class MoreScript : Component
{
    protected override void Start()
    {
        if (!ADManager._instance!.isGuoNei) GameObject.SetActive(false);
    }

    public void clickMore() => ADManager._instance!.more();
}
