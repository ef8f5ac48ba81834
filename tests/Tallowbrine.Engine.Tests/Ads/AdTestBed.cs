using System.Collections.Concurrent;
using Tallowbrine.Engine.Ads;

namespace Tallowbrine.Engine.Tests.Ads;

/// <summary>The ad network is process-wide, so every test that installs one runs in this collection.</summary>
[CollectionDefinition(Name)]
public sealed class AdNetworkCollection
{
    public const string Name = "Ad network";
}

/// <summary>A freshly installed network on a manual clock, plus a record of the events the test's handlers saw.</summary>
internal sealed class AdTestBed : IDisposable
{
    private readonly ConcurrentQueue<(string Name, int Thread)> _events = new();

    public AdTestBed(AdNetworkSettings? settings = null)
    {
        Network = AdNetwork.Install(settings ?? new AdNetworkSettings(), Scheduler);
    }

    public ManualAdScheduler Scheduler { get; } = new();

    public AdNetwork Network { get; }

    public IReadOnlyList<string> Events => [.. _events.Select(e => e.Name)];

    public IReadOnlyList<int> EventThreads => [.. _events.Select(e => e.Thread)];

    public void Record(string name) => _events.Enqueue((name, Environment.CurrentManagedThreadId));

    public void Advance(double seconds) => Scheduler.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Lets the pending events through without moving the clock.</summary>
    public void Deliver() => Scheduler.RunDue();

    /// <summary>One frame of the host: the on-screen ad advances, then its events are delivered.</summary>
    public void Watch(float seconds)
    {
        Network.Update(seconds);
        Deliver();
    }

    public void Close()
    {
        Network.CloseCurrent();
        Deliver();
    }

    public void Dispose() => Scheduler.Dispose();
}
