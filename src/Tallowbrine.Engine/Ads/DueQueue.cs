namespace Tallowbrine.Engine.Ads;

/// <summary>Pending work ordered by due time, ties broken by the order of scheduling. Not thread-safe.</summary>
internal sealed class DueQueue
{
    private readonly PriorityQueue<Action, (TimeSpan Due, long Order)> _items = new();
    private long _order;

    public void Add(TimeSpan due, Action work) => _items.Enqueue(work, (due, _order++));

    public TimeSpan? NextDue => _items.TryPeek(out _, out var key) ? key.Due : null;

    public Action Take() => _items.Dequeue();
}
