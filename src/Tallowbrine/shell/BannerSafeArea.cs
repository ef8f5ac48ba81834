using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.shell;

/// <summary>
/// Keeps a level's HUD above a banner ad at the bottom of the screen: while one shows, the canvas
/// lays out over the rest of the screen only, so bottom hints and buttons rise above the banner.
/// </summary>
public sealed class BannerSafeArea : Component
{
    protected override void LateUpdate() =>
        GetComponent<Canvas>()!.BottomInset = AdNetwork.Installed?.BottomBannerStrip() ?? 0f;
}
