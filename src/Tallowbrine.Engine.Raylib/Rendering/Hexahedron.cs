using System.Numerics;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>
/// A convex volume of six faces and eight corners, either a camera's view volume or a box: what
/// tells which objects a camera can see and how far the shadow map must reach. Corner i lies on the
/// +x side when bit 0 is set, +y for bit 1 and the far (+z) side for bit 2, so both kinds share
/// their twelve edges. One instance is refilled every frame.
/// </summary>
internal sealed class Hexahedron
{
    // Points this close outside a face still count as on it: float error over tens of metres.
    private const float OnFaceTolerance = 1e-2f;

    private static readonly (int From, int To)[] Edges = BuildEdges();

    private readonly Vector3[] _corners = new Vector3[8];

    // Unit normals pointing inward: a point is inside when every plane gives it a distance of 0 or more.
    private readonly Plane[] _planes = new Plane[6];

    /// <summary>The volume a world-to-clip matrix shows (row vectors, depth 0…1, as the engine's cameras make them).</summary>
    public void SetFrustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalized(w + x);
        _planes[1] = Normalized(w - x);
        _planes[2] = Normalized(w + y);
        _planes[3] = Normalized(w - y);
        _planes[4] = Normalized(z);
        _planes[5] = Normalized(w - z);
        if (!Matrix4x4.Invert(viewProjection, out var clipToWorld)) throw new ArgumentException("the view volume is degenerate", nameof(viewProjection));
        for (var i = 0; i < 8; i++)
        {
            var clip = new Vector4((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? 0f : 1f, 1f);
            var world = Vector4.Transform(clip, clipToWorld);
            _corners[i] = new Vector3(world.X, world.Y, world.Z) / world.W;
        }
    }

    public void SetBox(in MeshBounds box)
    {
        var min = box.Min;
        var max = box.Max;
        _planes[0] = new Plane(Vector3.UnitX, -min.X);
        _planes[1] = new Plane(-Vector3.UnitX, max.X);
        _planes[2] = new Plane(Vector3.UnitY, -min.Y);
        _planes[3] = new Plane(-Vector3.UnitY, max.Y);
        _planes[4] = new Plane(Vector3.UnitZ, -min.Z);
        _planes[5] = new Plane(-Vector3.UnitZ, max.Z);
        for (var i = 0; i < 8; i++)
        {
            _corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        }
    }

    /// <summary>False only when the box lies wholly outside one face; a box near a corner may pass though it misses.</summary>
    public bool Overlaps(in MeshBounds box)
    {
        foreach (var plane in _planes)
        {
            var reach = MathF.Abs(plane.Normal.X) * box.HalfExtents.X + MathF.Abs(plane.Normal.Y) * box.HalfExtents.Y + MathF.Abs(plane.Normal.Z) * box.HalfExtents.Z;
            if (Distance(plane, box.Centre) + reach < 0f) return false;
        }
        return true;
    }

    public bool Contains(Vector3 point)
    {
        foreach (var plane in _planes)
        {
            if (Distance(plane, point) < -OnFaceTolerance) return false;
        }
        return true;
    }

    /// <summary>
    /// The axis-aligned bounds, after <paramref name="transform"/>, of the part two volumes have in
    /// common; false when they do not meet. The corners of that part are corners of one volume inside
    /// the other or crossings of one's edges with the other's faces, so those points are all it takes.
    /// </summary>
    public static bool TryBoundsOfCommonPart(Hexahedron a, Hexahedron b, in Matrix4x4 transform, out MeshBounds bounds)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        AddCrossings(a, b, transform, ref min, ref max);
        AddCrossings(b, a, transform, ref min, ref max);
        var met = min.X <= max.X;
        bounds = met ? MeshBounds.FromMinMax(min, max) : default;
        return met;
    }

    private static void AddCrossings(Hexahedron edgesOf, Hexahedron facesOf, in Matrix4x4 transform, ref Vector3 min, ref Vector3 max)
    {
        foreach (var corner in edgesOf._corners)
        {
            if (facesOf.Contains(corner)) Include(corner, transform, ref min, ref max);
        }
        foreach (var (from, to) in Edges)
        {
            var start = edgesOf._corners[from];
            var end = edgesOf._corners[to];
            foreach (var plane in facesOf._planes)
            {
                var startDistance = Distance(plane, start);
                var endDistance = Distance(plane, end);
                if ((startDistance >= 0f) == (endDistance >= 0f)) continue;
                var crossing = Vector3.Lerp(start, end, startDistance / (startDistance - endDistance));
                if (facesOf.Contains(crossing)) Include(crossing, transform, ref min, ref max);
            }
        }
    }

    private static void Include(Vector3 point, in Matrix4x4 transform, ref Vector3 min, ref Vector3 max)
    {
        var moved = Vector3.Transform(point, transform);
        min = Vector3.Min(min, moved);
        max = Vector3.Max(max, moved);
    }

    private static float Distance(in Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;

    private static Plane Normalized(Vector4 coefficients)
    {
        var length = new Vector3(coefficients.X, coefficients.Y, coefficients.Z).Length();
        return new Plane(coefficients / length);
    }

    private static (int, int)[] BuildEdges()
    {
        var edges = new List<(int, int)>(12);
        for (var corner = 0; corner < 8; corner++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                if ((corner & bit) == 0) edges.Add((corner, corner | bit));
            }
        }
        return [.. edges];
    }
}
