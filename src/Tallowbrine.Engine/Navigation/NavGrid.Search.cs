using System.Numerics;

namespace Tallowbrine.Engine.Navigation;

public sealed partial class NavGrid
{
    private static readonly float DiagonalCost = MathF.Sqrt(2f);

    private static readonly (int X, int Z)[] Neighbours =
        [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    // Agents plan again on every frame they are given a destination, mostly from and to the same
    // cells as the frame before; a search's answer depends on nothing else, so it is kept until the
    // grid changes (a bounded number of them).
    private const int KeptSearchLimit = 256;

    private readonly SearchBuffers _search;
    private readonly Dictionary<(int Start, int Goal), KeptSearch> _keptSearches = new(KeptSearchLimit);
    // The kept ways' cells, one after another: the storage is reused once the kept searches are dropped.
    private readonly List<int> _keptCells = new(KeptSearchLimit * 32);
    private int _keptSearchesVersion;

    /// <summary>
    /// Plans a way from one point to the walkable point nearest another, by A* over the cells (eight
    /// neighbours, no cutting past a blocked corner), then pulls it straight wherever the way is clear.
    /// The corners start at the start point and end at the planned end; when the goal cannot be reached
    /// the plan ends at the reachable point closest to it (<see cref="NavPathStatus.Partial"/>).
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!TryGetNearestWalkable(to, out var goal)) return NavPathStatus.None;
        var start = new Vector3(from.X, Min.Y, from.Z);
        // An agent caught inside a blocked cell first steps out to the nearest walkable point.
        var entry = start;
        if (!IsWalkable(start) && !TryGetNearestWalkable(start, out entry)) return NavPathStatus.None;

        var (reached, last, first, count) = SearchOrRecall(CellOf(entry), CellOf(goal));
        var end = reached ? goal : ClampIntoCellArea(goal, last.X, last.Z, last.X, last.Z);
        var points = _search.Points;
        points.Clear();
        points.Add(start);
        if (entry != start) points.Add(entry);
        for (var i = 1; i < count - 1; i++) points.Add(CenterOf(CellAt(_keptCells[first + i])));
        points.Add(end);
        PullStraight(points, corners);
        return reached ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    private KeptSearch SearchOrRecall(NavCell startCell, NavCell goalCell)
    {
        if (_keptSearchesVersion != Version || _keptSearches.Count >= KeptSearchLimit)
        {
            _keptSearches.Clear();
            _keptCells.Clear();
            _keptSearchesVersion = Version;
        }
        var key = (Index(startCell), Index(goalCell));
        if (_keptSearches.TryGetValue(key, out var kept)) return kept;
        var reached = Search(startCell, goalCell, out var last);
        kept = new KeptSearch(reached, last, _keptCells.Count, _search.Cells.Count);
        _keptCells.AddRange(_search.Cells);
        _keptSearches[key] = kept;
        return kept;
    }

    /// <summary>A search's answer; its cells are <paramref name="Count"/> items of the kept cells from <paramref name="First"/>.</summary>
    private readonly record struct KeptSearch(bool Reached, NavCell Last, int First, int Count);

    /// <summary>A* from one cell to another; fills the search's cell list with the way to the goal, or to the closest cell reached.</summary>
    private bool Search(NavCell startCell, NavCell goalCell, out NavCell last)
    {
        var search = _search;
        search.Begin();
        var startIndex = Index(startCell);
        var goalIndex = Index(goalCell);
        search.Open(startIndex, -1, 0f, Heuristic(startCell, goalCell));
        var closest = startIndex;
        var closestHeuristic = float.PositiveInfinity;
        var reached = false;
        while (search.TryTakeNext(out var index))
        {
            if (index == goalIndex)
            {
                reached = true;
                closest = index;
                break;
            }
            var cell = CellAt(index);
            var heuristic = Heuristic(cell, goalCell);
            if (heuristic < closestHeuristic)
            {
                closestHeuristic = heuristic;
                closest = index;
            }
            foreach (var (dx, dz) in Neighbours)
            {
                var next = new NavCell(cell.X + dx, cell.Z + dz);
                if (!IsWalkable(next)) continue;
                var diagonal = dx != 0 && dz != 0;
                if (diagonal && (!IsWalkable(cell with { X = next.X }) || !IsWalkable(cell with { Z = next.Z }))) continue;
                var cost = search.CostOf(index) + (diagonal ? DiagonalCost : 1f);
                var nextIndex = Index(next);
                if (search.IsBetter(nextIndex, cost)) search.Open(nextIndex, index, cost, cost + Heuristic(next, goalCell));
            }
        }
        search.TraceBack(closest);
        last = CellAt(closest);
        return reached;
    }

    /// <summary>Keeps only the points where the way has to bend: each corner is the farthest point still in clear sight.</summary>
    private void PullStraight(List<Vector3> points, List<Vector3> corners)
    {
        corners.Add(points[0]);
        var anchor = 0;
        for (var i = 2; i < points.Count; i++)
        {
            if (IsClear(points[anchor], points[i])) continue;
            anchor = i - 1;
            corners.Add(points[anchor]);
        }
        corners.Add(points[^1]);
    }

    /// <summary>Octile distance in cells: the cost of the best way with no obstacles.</summary>
    private static float Heuristic(NavCell a, NavCell b)
    {
        var dx = Math.Abs(a.X - b.X);
        var dz = Math.Abs(a.Z - b.Z);
        return dx + dz + (DiagonalCost - 2f) * Math.Min(dx, dz);
    }

    /// <summary>Scratch state of a search, kept between searches; stamps stand in for clearing the arrays.</summary>
    private sealed class SearchBuffers(int cellCount)
    {
        private readonly float[] _cost = new float[cellCount];
        private readonly int[] _parent = new int[cellCount];
        private readonly int[] _seen = new int[cellCount];
        private readonly int[] _closed = new int[cellCount];
        private readonly PriorityQueue<int, float> _open = new();
        private int _stamp;

        public List<int> Cells { get; } = new();
        public List<Vector3> Points { get; } = new();

        public void Begin()
        {
            _stamp++;
            _open.Clear();
        }

        public float CostOf(int index) => _cost[index];

        public bool IsBetter(int index, float cost) => _closed[index] != _stamp && (_seen[index] != _stamp || cost < _cost[index]);

        public void Open(int index, int parent, float cost, float priority)
        {
            _seen[index] = _stamp;
            _cost[index] = cost;
            _parent[index] = parent;
            _open.Enqueue(index, priority);
        }

        public bool TryTakeNext(out int index)
        {
            while (_open.TryDequeue(out index, out _))
            {
                if (_closed[index] == _stamp) continue;
                _closed[index] = _stamp;
                return true;
            }
            return false;
        }

        public void TraceBack(int last)
        {
            Cells.Clear();
            for (var index = last; index >= 0; index = _parent[index]) Cells.Add(index);
            Cells.Reverse();
        }
    }
}
