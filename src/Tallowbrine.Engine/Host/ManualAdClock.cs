using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Diagnostics;

namespace Tallowbrine.Engine.Host;

/// <summary>
/// Moves a manual ad scheduler on by each frame's real time, so a run on a fixed clock (headless,
/// tests) sees ads load and report at the same game moments every time. The work still runs on the
/// scheduler's worker thread. Register it before the services that read the network.
/// </summary>
public sealed class ManualAdClock(ManualAdScheduler scheduler, Log log) : ITickingService
{
    public void Tick(float realDeltaSeconds)
    {
        try
        {
            scheduler.Advance(TimeSpan.FromSeconds(realDeltaSeconds));
        }
        catch (Exception ex)
        {
            log.Error($"ad network work threw {ex.GetType().Name}: {ex.Message}");
        }
    }
}
