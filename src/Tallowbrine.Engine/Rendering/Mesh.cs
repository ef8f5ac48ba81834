using System.Numerics;

namespace Tallowbrine.Engine.Rendering;

public enum PrimitiveShape { Cube, Sphere, Cylinder, Capsule, Plane, Cone, Torus }

/// <summary>
/// Geometry to draw: one of the built-in unit primitives, or custom triangles. Unit primitives span
/// −0.5…0.5 on each axis (a plane lies in xz); scale the object to size them.
/// </summary>
public sealed class Mesh
{
    private static readonly Dictionary<PrimitiveShape, Mesh> Primitives = Enum.GetValues<PrimitiveShape>().ToDictionary(s => s, s => new Mesh(s));

    private Mesh(PrimitiveShape shape)
    {
        Shape = shape;
        Name = shape.ToString();
    }

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles, Color[]? colors = null)
    {
        if (vertices.Length != normals.Length) throw new ArgumentException("every vertex needs a normal");
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes");
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("every vertex needs a colour");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Triangles = triangles;
        Colors = colors;
    }

    public static Mesh Primitive(PrimitiveShape shape) => Primitives[shape];

    public string Name { get; }
    public PrimitiveShape? Shape { get; }
    public Vector3[] Vertices { get; } = [];
    public Vector3[] Normals { get; } = [];
    public int[] Triangles { get; } = [];
    public Color[]? Colors { get; }
}
