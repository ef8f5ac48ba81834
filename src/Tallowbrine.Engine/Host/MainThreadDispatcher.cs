using System.Collections.Concurrent;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Diagnostics;

namespace Tallowbrine.Engine.Host;

/// <summary>
/// Hands work from any thread (an ad network's worker, the host) to the main thread. Posted work
/// runs in posting order at the start of the next frame, before the game's own callbacks, and also
/// while the game is frozen. Work posted while the queue drains waits for the frame after.
/// </summary>
public sealed class MainThreadDispatcher(Log log) : ITickingService
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public void Post(Action work) => _pending.Enqueue(work);

    public void Tick(float realDeltaSeconds)
    {
        var due = _pending.Count;
        for (var i = 0; i < due && _pending.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception ex)
            {
                log.Error($"main-thread work threw {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
