using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.levels.tug;

/// <summary>
/// Many still props of one surface merged into one mesh coloured per vertex: the piers' hundreds of
/// posts, piles, seams and pennants cost a handful of draws instead of one object each. Shapes are
/// the unit primitives (−0.5…0.5) placed, scaled and turned as a prop would be, with smooth sides.
/// </summary>
internal sealed class PierBatch
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    public void Box(Vector3 centre, Vector3 size, Color color)
    {
        foreach (var normal in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            // Two in-face axes with u × v along the normal, so the quad faces out.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ * MathF.Sign(normal.Y) : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var c = centre + normal * size / 2f;
            var (du, dv) = (u * size / 2f, v * size / 2f);
            var first = Add(c - du - dv, normal, color);
            Add(c + du - dv, normal, color);
            Add(c + du + dv, normal, color);
            Add(c - du + dv, normal, color);
            _triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
    }

    /// <summary>
    /// An upright cylinder with flat ends, or one turned by <paramref name="turn"/>; without
    /// <paramref name="ends"/> an open tube, for one whose ends lie inside something else.
    /// </summary>
    public void Cylinder(Vector3 centre, Vector3 size, Color color, int sides, Quaternion? turn = null, bool ends = true)
    {
        var place = new Placement(centre, size, turn ?? Quaternion.Identity);
        Lathe(place, [new(0.5f, 0.5f, Vector2.UnitX), new(0.5f, -0.5f, Vector2.UnitX)], sides, color);
        if (!ends) return;
        Cap(place, 0.5f, sides, color);
        Cap(place, -0.5f, sides, color);
    }

    /// <summary>A cone standing on its base, point up.</summary>
    public void Cone(Vector3 centre, Vector3 size, Color color, int sides)
    {
        var place = new Placement(centre, size, Quaternion.Identity);
        // Radius grows by 0.5 over a height of 1, so the side's normal leans (1, 0.5).
        var lean = Vector2.Normalize(new Vector2(1f, 0.5f));
        Lathe(place, [new(0f, 0.5f, lean), new(0.5f, -0.5f, lean)], sides, color);
        Cap(place, -0.5f, sides, color);
    }

    public void Sphere(Vector3 centre, Vector3 size, Color color, int rings, int sides)
    {
        Span<ProfilePoint> profile = stackalloc ProfilePoint[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * i / rings);
            profile[i] = new ProfilePoint(0.5f * sin, 0.5f * cos, new Vector2(sin, cos));
        }
        Lathe(new Placement(centre, size, Quaternion.Identity), profile, sides, color);
    }

    /// <summary>A flat triangle seen from both sides: a pennant.</summary>
    public void Flag(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var front = Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        var back = Add(a, -normal, color);
        Add(b, -normal, color);
        Add(c, -normal, color);
        _triangles.AddRange([front, front + 1, front + 2, back, back + 2, back + 1]);
    }

    public MeshRenderer Build(GameRuntime runtime, string name, Material material, Transform parent, bool castsShadow = true)
    {
        var renderer = runtime.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = ToMesh(name);
        renderer.Material = material;
        renderer.CastsShadow = castsShadow;
        return renderer;
    }

    public Mesh ToMesh(string name) => new(name, _vertices.ToArray(), _normals.ToArray(), _triangles.ToArray(), _colors.ToArray());

    /// <summary>A point of a profile in the (radius, y) half-plane of the unit box, with its outward normal.</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal);

    /// <summary>From the unit box to the scene: normals scale inversely, as the renderer does for a scaled prop.</summary>
    private readonly record struct Placement(Vector3 Centre, Vector3 Size, Quaternion Turn)
    {
        public Vector3 Point(Vector3 unit) => Centre + Vector3.Transform(unit * Size, Turn);

        public Vector3 Normal(Vector3 unit) => Vector3.Normalize(Vector3.Transform(unit / Size, Turn));
    }

    /// <summary>Sweeps a profile, running top to bottom along the outside, around the unit y axis.</summary>
    private void Lathe(Placement place, ReadOnlySpan<ProfilePoint> profile, int sides, Color color)
    {
        var first = _vertices.Count;
        foreach (var point in profile)
        {
            for (var side = 0; side < sides; side++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * side / sides);
                Add(place.Point(new Vector3(point.Radius * cos, point.Y, point.Radius * sin)), place.Normal(new Vector3(point.Normal.X * cos, point.Normal.Y, point.Normal.X * sin)), color);
            }
        }
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            // A ring on the axis is a point: half of the band's triangles would have no area.
            var fromPoint = MathF.Abs(profile[i].Radius) < 1e-5f;
            var toPoint = MathF.Abs(profile[i + 1].Radius) < 1e-5f;
            for (var side = 0; side < sides; side++)
            {
                var next = (side + 1) % sides;
                int a = first + i * sides + side, b = first + i * sides + next, c = a + sides, d = b + sides;
                if (!fromPoint) _triangles.AddRange([a, b, c]);
                if (!toPoint) _triangles.AddRange([b, d, c]);
            }
        }
    }

    private void Cap(Placement place, float y, int sides, Color color)
    {
        var up = y > 0f;
        var normal = place.Normal(new Vector3(0f, up ? 1f : -1f, 0f));
        var centre = Add(place.Point(new Vector3(0f, y, 0f)), normal, color);
        for (var side = 0; side < sides; side++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * side / sides);
            Add(place.Point(new Vector3(0.5f * cos, y, 0.5f * sin)), normal, color);
        }
        for (var side = 0; side < sides; side++)
        {
            int rim = centre + 1 + side, next = centre + 1 + (side + 1) % sides;
            if (up) _triangles.AddRange([centre, next, rim]);
            else _triangles.AddRange([centre, rim, next]);
        }
    }

    private int Add(Vector3 position, Vector3 normal, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        return _vertices.Count - 1;
    }
}
