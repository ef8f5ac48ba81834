using Tallowbrine.Engine.Core;

namespace Tallowbrine.ads;

/// <summary>The privacy-policy button: only in domestic mode.</summary>
public sealed class YszcScripte : Component
{
    protected override void Start()
    {
        if (!ADManager._instance!.isGuoNei) GameObject.SetActive(false);
    }

    public void clickMore() => ADManager._instance!.yizc();
}
