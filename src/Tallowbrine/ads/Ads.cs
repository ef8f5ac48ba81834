using Tallowbrine.Engine.Core;

namespace Tallowbrine.ads;

/// <summary>A button that asks for an interstitial; nothing comes back.</summary>
public sealed class Ads : Component
{
    public void Newads() => ADManager._instance!.showInsert();
}
