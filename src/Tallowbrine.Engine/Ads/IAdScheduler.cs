namespace Tallowbrine.Engine.Ads;

/// <summary>
/// Where the ad network runs its delayed work. Work always runs on the scheduler's own worker
/// thread, never on the caller's, the way a real ad client calls back; items due at the same
/// moment run in the order they were scheduled.
/// </summary>
public interface IAdScheduler
{
    void Schedule(TimeSpan delay, Action work);
}
