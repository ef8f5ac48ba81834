using Tallowbrine.Engine.Ads;

namespace Tallowbrine.Tests.ads;

/// <summary>
/// Holds the network's work until the test lets it run, one item at a time in the order it was
/// scheduled (delays are ignored), each on a worker thread of its own as a real client calls back.
/// </summary>
internal sealed class SteppedAdScheduler : IAdScheduler
{
    private readonly object _gate = new();
    private readonly Queue<Action> _held = new();

    public int HeldCount
    {
        get { lock (_gate) return _held.Count; }
    }

    public void Schedule(TimeSpan delay, Action work)
    {
        lock (_gate) _held.Enqueue(work);
    }

    /// <summary>Runs the oldest held item on a worker and waits for it.</summary>
    public void RunNext()
    {
        Action work;
        lock (_gate) work = _held.Dequeue();
        var worker = new Thread(() => work()) { IsBackground = true, Name = "Stepped ad worker" };
        worker.Start();
        worker.Join();
    }

    public void RunHeld()
    {
        for (var count = HeldCount; count > 0; count--) RunNext();
    }
}
