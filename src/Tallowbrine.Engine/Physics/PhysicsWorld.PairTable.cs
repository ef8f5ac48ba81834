using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Tallowbrine.Engine.Physics;

/// <summary>
/// Jitter2 keeps the broad phase's candidate pairs in a hash table of at least 16,384 slots and walks
/// every slot each step to find the few dozen pairs a level has: at hundreds of times real time that
/// walk was a quarter of the frame. The table starts out at a size the levels fill to a few per cent
/// (Jitter2 still grows it for a burst of shards) and is made small again whenever it is empty. Its
/// size changes only the order pairs are met in, which moves no body: contacts are solved in island
/// and shape order, and the slot a pair lands in already differs from one run of the game to the next.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Room for 512 pairs before Jitter2 grows the table; the levels keep under 100 in play.</summary>
    internal const int PairSlots = 1024;

    private const string PairTableType = "Jitter2.Collision.PairHashSet, Jitter2";

    // The table's type is internal to Jitter2, and UnsafeAccessor reaches its methods but not its
    // fields; these are looked up by name, which trimming sees, and used only to swap the slots.
    private static readonly FieldInfo CandidatePairsField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new MissingFieldException(nameof(DynamicTree), "potentialPairs");

    private static readonly FieldInfo SlotsField =
        Type.GetType(PairTableType, throwOnError: true)!.GetField("Slots")
        ?? throw new MissingFieldException(PairTableType, "Slots");

    private Array? _pairSlots;

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Clear")]
    private static extern void ClearPairs([UnsafeAccessorType(PairTableType)] object table);

    /// <summary>Slots in the broad phase's pair table now.</summary>
    internal int PairTableSlots => _world.DynamicTree.HashSetInfo.TotalSize;

    /// <summary>
    /// Puts the small table back when the table holds no pair, or when no shape is left in the world
    /// (a scene gone) and only stale pairs can remain.
    /// </summary>
    private void ShrinkEmptyPairTable()
    {
        var tree = _world.DynamicTree;
        var (size, count) = tree.HashSetInfo;
        if (size == PairSlots || (count > 0 && tree.Proxies.Count > 0)) return;
        var table = CandidatePairsField.GetValue(tree)!;
        _pairSlots ??= Array.CreateInstanceFromArrayType(SlotsField.FieldType, PairSlots);
        SlotsField.SetValue(table, _pairSlots);
        ClearPairs(table);
    }
}
