using System.Numerics;
using Tallowbrine.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>One mesh to draw this frame, in the view or into the shadow map.</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    /// <summary>The GPU mesh to draw, its detail picked for the pass.</summary>
    public RlMesh Mesh;

    /// <summary>Object to world, as the engine keeps it.</summary>
    public Matrix4x4 World;

    /// <summary>The world-space box around the mesh.</summary>
    public MeshBounds Bounds;

    /// <summary>The GPU texture of the material, or raylib's white one.</summary>
    public uint TextureId;

    /// <summary>Distance along the view direction, for sorting transparent surfaces.</summary>
    public float ViewDepth;

    /// <summary>A negative scale turns the faces inside out.</summary>
    public bool Mirrored;

    /// <summary>Drawn, and flushed, before the rest of the view.</summary>
    public bool BigOnScreen;
}

/// <summary>
/// A reusable, growable array of draw items with a sort key each, so collecting and ordering a frame
/// allocates nothing (sorting with a comparer would box it every frame).
/// </summary>
internal sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private long[] _keys = new long[256];

    public int Count { get; private set; }

    public Span<DrawItem> Items => _items.AsSpan(0, Count);

    public ref DrawItem Add()
    {
        if (Count == _items.Length) EnsureCapacity(Count + 1);
        return ref _items[Count++];
    }

    /// <summary>
    /// Makes room for <paramref name="capacity"/> items at once, so a list filled with a varying
    /// share of the scene grows when the scene does, not whenever more of it comes into view.
    /// </summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity <= _items.Length) return;
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)capacity);
        Array.Resize(ref _items, size);
        Array.Resize(ref _keys, size);
    }

    /// <summary>Orders the items by ascending key; <paramref name="keyOf"/> must not allocate.</summary>
    public void Sort<TKey>(TKey keyOf) where TKey : struct, ISortKey
    {
        for (var i = 0; i < Count; i++) _keys[i] = keyOf.Of(_items[i]);
        Array.Sort(_keys, _items, 0, Count);
    }

    /// <summary>Drops all but the first <paramref name="count"/> items.</summary>
    public void KeepFirst(int count)
    {
        // Drop references to renderers so destroyed objects are not kept alive by last frame's list.
        Array.Clear(_items, count, Count - count);
        Count = count;
    }

    public void Clear() => KeepFirst(0);
}

/// <summary>A draw order: items with equal keys may be drawn together.</summary>
internal interface ISortKey
{
    long Of(in DrawItem item);
}
