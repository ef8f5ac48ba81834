using System.Numerics;

namespace Tallowbrine.Engine.Navigation;

/// <summary>
/// A walkable area: square cells over the xz plane between two corners, each walkable or blocked.
/// Outside the bounds is blocked. Obstacles are blocked through <see cref="BlockBox"/> and
/// <see cref="BlockCircle"/>, grown by the agent radius so an agent's centre staying on walkable cells
/// keeps its body clear of them. Heights are ignored: paths lie at the grid's height.
/// </summary>
public sealed partial class NavGrid
{
    private readonly bool[] _blocked;

    public NavGrid(Vector3 min, Vector3 max, float cellSize, float agentRadius = 0f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "the cell size must be positive");
        if (!(max.X > min.X && max.Z > min.Z)) throw new ArgumentException("max must lie beyond min along x and z", nameof(max));
        Min = min;
        CellSize = cellSize;
        AgentRadius = Math.Max(0f, agentRadius);
        Width = (int)MathF.Ceiling((max.X - min.X) / cellSize - 1e-4f);
        Depth = (int)MathF.Ceiling((max.Z - min.Z) / cellSize - 1e-4f);
        _blocked = new bool[Width * Depth];
        _search = new SearchBuffers(Width * Depth);
    }

    /// <summary>The corner of cell (0, 0) with the least x and z; its y is the height of the area.</summary>
    public Vector3 Min { get; }
    public float CellSize { get; }
    public float AgentRadius { get; }
    public int Width { get; }
    public int Depth { get; }

    /// <summary>Bumped whenever a cell changes, so agents know their paths may be stale.</summary>
    public int Version { get; private set; }

    public bool Contains(NavCell cell) => cell.X >= 0 && cell.Z >= 0 && cell.X < Width && cell.Z < Depth;

    public bool IsWalkable(NavCell cell) => Contains(cell) && !_blocked[Index(cell)];

    public bool IsWalkable(Vector3 point) => IsWalkable(CellOf(point));

    public void SetBlocked(NavCell cell, bool blocked)
    {
        if (!Contains(cell)) throw new ArgumentOutOfRangeException(nameof(cell), cell, "the cell lies outside the grid");
        _blocked[Index(cell)] = blocked;
        Version++;
    }

    public NavCell CellOf(Vector3 point) =>
        new((int)MathF.Floor((point.X - Min.X) / CellSize), (int)MathF.Floor((point.Z - Min.Z) / CellSize));

    public Vector3 CenterOf(NavCell cell) =>
        new(Min.X + (cell.X + 0.5f) * CellSize, Min.Y, Min.Z + (cell.Z + 0.5f) * CellSize);

    /// <summary>Blocks every cell that overlaps the box's footprint (axis-aligned, size along x and z) grown by the agent radius.</summary>
    public void BlockBox(Vector3 center, Vector3 size)
    {
        var half = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Z)) / 2f + new Vector2(AgentRadius);
        BlockCellsWithin(center.X - half.X, center.X + half.X, center.Z - half.Y, center.Z + half.Y, static (_, _) => true);
    }

    /// <summary>Blocks every cell that overlaps the circle grown by the agent radius.</summary>
    public void BlockCircle(Vector3 center, float radius)
    {
        var reach = MathF.Abs(radius) + AgentRadius;
        BlockCellsWithin(center.X - reach, center.X + reach, center.Z - reach, center.Z + reach,
            (grid, cell) => grid.DistanceToCell(center, cell) < reach);
    }

    /// <summary>
    /// The walkable point nearest to a point (the point itself when it is walkable); false when no cell
    /// of the grid is walkable.
    /// </summary>
    public bool TryGetNearestWalkable(Vector3 point, out Vector3 nearest)
    {
        var flat = new Vector3(point.X, Min.Y, point.Z);
        var inside = ClampIntoCellArea(flat, 0, 0, Width - 1, Depth - 1);
        var home = CellOf(inside);
        if (IsWalkable(home))
        {
            nearest = inside;
            return true;
        }
        var bestDistance = float.PositiveInfinity;
        nearest = default;
        var offGrid = Vector3.Distance(flat, inside);
        var maxRing = Math.Max(Width, Depth);
        for (var ring = 1; ring <= maxRing; ring++)
        {
            // Every cell of ring r lies at least r − 1 cells from the home cell, so a closer find ends the search.
            if (bestDistance <= (ring - 1) * CellSize - offGrid) break;
            foreach (var cell in Ring(home, ring))
            {
                if (!IsWalkable(cell)) continue;
                var candidate = ClampIntoCellArea(flat, cell.X, cell.Z, cell.X, cell.Z);
                var distance = Vector3.Distance(flat, candidate);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    nearest = candidate;
                }
            }
        }
        return bestDistance < float.PositiveInfinity;
    }

    /// <summary>
    /// True when the straight segment between two points crosses only walkable cells. A segment through
    /// the corner where cells meet needs the cells on both sides of it, so it never squeezes between
    /// two blocked cells that touch at a corner.
    /// </summary>
    public bool IsClear(Vector3 from, Vector3 to)
    {
        var cell = CellOf(from);
        var last = CellOf(to);
        if (!IsWalkable(cell) || !IsWalkable(last)) return false;
        var dx = to.X - from.X;
        var dz = to.Z - from.Z;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var deltaX = stepX != 0 ? CellSize / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? CellSize / MathF.Abs(dz) : float.PositiveInfinity;
        var nextX = stepX != 0 ? BoundaryFraction(from.X - Min.X, cell.X, stepX, dx) : float.PositiveInfinity;
        var nextZ = stepZ != 0 ? BoundaryFraction(from.Z - Min.Z, cell.Z, stepZ, dz) : float.PositiveInfinity;
        const float cornerTolerance = 1e-5f;
        while (cell != last)
        {
            if (MathF.Abs(nextX - nextZ) < cornerTolerance)
            {
                if (nextX > 1f) break;
                if (!IsWalkable(cell with { X = cell.X + stepX }) || !IsWalkable(cell with { Z = cell.Z + stepZ })) return false;
                cell = new NavCell(cell.X + stepX, cell.Z + stepZ);
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                if (nextX > 1f) break;
                cell = cell with { X = cell.X + stepX };
                nextX += deltaX;
            }
            else
            {
                if (nextZ > 1f) break;
                cell = cell with { Z = cell.Z + stepZ };
                nextZ += deltaZ;
            }
            if (!IsWalkable(cell)) return false;
        }
        return true;
    }

    private int Index(NavCell cell) => cell.Z * Width + cell.X;

    private NavCell CellAt(int index) => new(index % Width, index / Width);

    /// <summary>Fraction of the segment at which it crosses the first cell boundary along one axis.</summary>
    private float BoundaryFraction(float offset, int cell, int step, float delta)
    {
        var boundary = (step > 0 ? cell + 1 : cell) * CellSize;
        return (boundary - offset) / delta;
    }

    private float DistanceToCell(Vector3 point, NavCell cell)
    {
        var x0 = Min.X + cell.X * CellSize;
        var z0 = Min.Z + cell.Z * CellSize;
        var dx = Math.Max(Math.Max(x0 - point.X, 0f), point.X - (x0 + CellSize));
        var dz = Math.Max(Math.Max(z0 - point.Z, 0f), point.Z - (z0 + CellSize));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The point clamped into a block of cells, a hair inside its edges so it reads as inside them.</summary>
    private Vector3 ClampIntoCellArea(Vector3 point, int x0, int z0, int x1, int z1)
    {
        var inset = CellSize * 1e-3f;
        return new Vector3(
            Math.Clamp(point.X, Min.X + x0 * CellSize + inset, Min.X + (x1 + 1) * CellSize - inset),
            Min.Y,
            Math.Clamp(point.Z, Min.Z + z0 * CellSize + inset, Min.Z + (z1 + 1) * CellSize - inset));
    }

    private static IEnumerable<NavCell> Ring(NavCell center, int ring)
    {
        for (var x = center.X - ring; x <= center.X + ring; x++)
        {
            yield return new NavCell(x, center.Z - ring);
            yield return new NavCell(x, center.Z + ring);
        }
        for (var z = center.Z - ring + 1; z <= center.Z + ring - 1; z++)
        {
            yield return new NavCell(center.X - ring, z);
            yield return new NavCell(center.X + ring, z);
        }
    }

    /// <summary>Blocks the cells within an xz rectangle that pass a test; cells that only touch its edge are left alone.</summary>
    private void BlockCellsWithin(float minX, float maxX, float minZ, float maxZ, Func<NavGrid, NavCell, bool> test)
    {
        var x0 = Math.Max(0, (int)MathF.Floor((minX - Min.X) / CellSize));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling((maxX - Min.X) / CellSize) - 1);
        var z0 = Math.Max(0, (int)MathF.Floor((minZ - Min.Z) / CellSize));
        var z1 = Math.Min(Depth - 1, (int)MathF.Ceiling((maxZ - Min.Z) / CellSize) - 1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = new NavCell(x, z);
                if (test(this, cell)) _blocked[Index(cell)] = true;
            }
        }
        Version++;
    }
}
