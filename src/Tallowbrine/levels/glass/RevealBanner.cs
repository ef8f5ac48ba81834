using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels.glass;

/// <summary>The "watch closely" banner over the reveal; it goes once the start panel has been shown.</summary>
public sealed class RevealBanner : Component
{
    public Level_4_Controller controller = null!;

    protected override void Update()
    {
        if (controller.show_start) GameObject.SetActive(false);
    }
}
