using System.Numerics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Raylib.Geometry;

/// <summary>
/// The engine's unit primitives, spanning −0.5…0.5 on each axis (a plane lies in xz, a torus is
/// flat in y), built as surfaces of revolution around y where they can be.
/// </summary>
internal static class PrimitiveGeometry
{
    private const float TorusMajorRadius = 0.35f;
    private const float TorusMinorRadius = 0.15f;

    // A capsule twice as tall as it is wide, until the renderer knows the object's real proportions.
    private const float DefaultCapsuleCapHeight = 0.25f;

    /// <summary>A point of a profile in the (radius, y) half-plane, with its outward normal there.</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal, float V);

    public static MeshData Build(PrimitiveShape shape, Detail detail)
    {
        var facets = Facets.Of(detail);
        return shape switch
        {
            PrimitiveShape.Cube => Cube(),
            PrimitiveShape.Sphere => Sphere(facets.Rings, facets.Segments),
            PrimitiveShape.Cylinder => Cylinder(facets.Segments),
            PrimitiveShape.Capsule => Capsule(DefaultCapsuleCapHeight, detail),
            PrimitiveShape.Plane => Plane(),
            PrimitiveShape.Cone => Cone(facets.Segments),
            PrimitiveShape.Torus => Torus(facets.Segments, facets.Segments),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
        };
    }

    public static MeshData Cube()
    {
        var data = new MeshData();
        Face(data, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(data, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(data, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(data, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(data, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(data, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return data;
    }

    public static MeshData Plane()
    {
        var data = new MeshData();
        AddQuad(data, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        return data;
    }

    /// <summary>A sphere of <paramref name="rings"/> bands from pole to pole and <paramref name="segments"/> around.</summary>
    public static MeshData Sphere(int rings, int segments)
    {
        Span<ProfilePoint> profile = stackalloc ProfilePoint[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            var normal = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile[i] = new ProfilePoint(0.5f * normal.X, 0.5f * normal.Y, normal, i / (float)rings);
        }
        var data = new MeshData();
        Lathe(data, profile, segments);
        return data;
    }

    /// <summary>A unit square in xy seen from both sides: a confetti flake.</summary>
    public static MeshData Flake()
    {
        var data = new MeshData();
        AddQuad(data, Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        AddQuad(data, Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return data;
    }

    /// <summary>
    /// A capsule filling the unit box whose end caps are <paramref name="capHeight"/> tall (0…0.5,
    /// in unit-box y). The renderer picks the cap height from the object's scale so that the caps come
    /// out as true hemispheres once scaled, and builds each new proportion <paramref name="into"/> the
    /// same scratch data (emptied first) so that doing so mid-game allocates nothing.
    /// </summary>
    public static MeshData Capsule(float capHeight, Detail detail, MeshData? into = null)
    {
        var facets = Facets.Of(detail);
        var capRings = facets.Rings / 2;
        var c = Math.Clamp(capHeight, 0.01f, 0.5f);
        Span<ProfilePoint> profile = stackalloc ProfilePoint[2 * (capRings + 1)];
        for (var i = 0; i <= capRings; i++)
        {
            var theta = MathF.PI / 2 * i / capRings;
            profile[i] = CapPoint(theta, 0.5f - c, c, i / (2f * capRings));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var theta = MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile[capRings + 1 + i] = CapPoint(theta, -(0.5f - c), c, 0.5f + i / (2f * capRings));
        }
        var data = into ?? new MeshData();
        data.Clear();
        Lathe(data, profile, facets.Segments);
        return data;
    }

    public static MeshData Cylinder(int segments)
    {
        var data = new MeshData();
        Lathe(data, [new(0.5f, 0.5f, Vector2.UnitX, 0f), new(0.5f, -0.5f, Vector2.UnitX, 1f)], segments);
        Cap(data, 0.5f, up: true, segments);
        Cap(data, -0.5f, up: false, segments);
        return data;
    }

    public static MeshData Cone(int segments)
    {
        // Radius grows by 0.5 over a height of 1, so the side's normal leans (1, 0.5).
        var normal = Vector2.Normalize(new Vector2(1f, 0.5f));
        var data = new MeshData();
        Lathe(data, [new(0f, 0.5f, normal, 0f), new(0.5f, -0.5f, normal, 1f)], segments);
        Cap(data, -0.5f, up: false, segments);
        return data;
    }

    public static MeshData Torus(int tubeSegments, int segments)
    {
        Span<ProfilePoint> profile = stackalloc ProfilePoint[tubeSegments + 1];
        for (var i = 0; i <= tubeSegments; i++)
        {
            // Walk the tube from its outer equator downwards, so the outside faces out.
            var v = 2 * MathF.PI * i / tubeSegments;
            var normal = new Vector2(MathF.Cos(v), -MathF.Sin(v));
            profile[i] = new ProfilePoint(TorusMajorRadius + TorusMinorRadius * normal.X, TorusMinorRadius * normal.Y, normal, i / (float)tubeSegments);
        }
        var data = new MeshData();
        Lathe(data, profile, segments);
        return data;
    }

    private static ProfilePoint CapPoint(float theta, float centreY, float capHeight, float v)
    {
        var radial = MathF.Sin(theta);
        var vertical = MathF.Cos(theta);
        // The cap is an ellipsoid in the unit box (semi-axes 0.5 and capHeight): its normal scales inversely.
        var normal = Vector2.Normalize(new Vector2(radial / 0.5f, vertical / capHeight));
        return new ProfilePoint(0.5f * radial, centreY + capHeight * vertical, normal, v);
    }

    /// <summary>
    /// Sweeps a profile around the y axis. The profile runs so that its outward normal is its direction
    /// turned a quarter to the outside (top to bottom along an outer wall).
    /// </summary>
    private static void Lathe(MeshData data, ReadOnlySpan<ProfilePoint> profile, int segments)
    {
        var first = data.VertexCount;
        foreach (var point in profile)
        {
            for (var s = 0; s <= segments; s++)
            {
                var phi = 2 * MathF.PI * s / segments;
                var (sin, cos) = MathF.SinCos(phi);
                data.AddVertex(
                    new Vector3(point.Radius * cos, point.Y, point.Radius * sin),
                    new Vector3(point.Normal.X * cos, point.Normal.Y, point.Normal.X * sin),
                    new Vector2(s / (float)segments, point.V));
            }
        }
        var ring = segments + 1;
        for (var i = 0; i < profile.Length - 1; i++)
        {
            // At a pole or an apex a ring shrinks to a point, and half of the band's triangles with it.
            var fromPoint = OnAxis(profile[i]);
            var toPoint = OnAxis(profile[i + 1]);
            for (var s = 0; s < segments; s++)
            {
                var a = first + i * ring + s;
                var c = a + ring;
                if (!fromPoint) data.AddTriangle(a, a + 1, c);
                if (!toPoint) data.AddTriangle(a + 1, c + 1, c);
            }
        }
    }

    private static bool OnAxis(ProfilePoint point) => MathF.Abs(point.Radius) < 1e-5f;

    private static void Cap(MeshData data, float y, bool up, int segments)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = data.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= segments; s++)
        {
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * s / segments);
            data.AddVertex(new Vector3(0.5f * cos, y, 0.5f * sin), normal, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
        }
        for (var s = 0; s < segments; s++)
        {
            var rim = centre + 1 + s;
            if (up) data.AddTriangle(centre, rim + 1, rim);
            else data.AddTriangle(centre, rim, rim + 1);
        }
    }

    /// <summary>One face of the unit cube: its outward normal and two in-face axes with u × v = normal.</summary>
    private static void Face(MeshData data, Vector3 normal, Vector3 u, Vector3 v) => AddQuad(data, normal * 0.5f, normal, u, v);

    private static void AddQuad(MeshData data, Vector3 centre, Vector3 normal, Vector3 u, Vector3 v)
    {
        var p00 = data.AddVertex(centre - 0.5f * u - 0.5f * v, normal, new Vector2(0, 1));
        var p10 = data.AddVertex(centre + 0.5f * u - 0.5f * v, normal, new Vector2(1, 1));
        var p11 = data.AddVertex(centre + 0.5f * u + 0.5f * v, normal, new Vector2(1, 0));
        var p01 = data.AddVertex(centre - 0.5f * u + 0.5f * v, normal, new Vector2(0, 0));
        data.AddTriangle(p00, p10, p01);
        data.AddTriangle(p10, p11, p01);
    }
}
