using System.Numerics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.levels.glass;

/// <summary>
/// Builds flat-shaded meshes face by face, each face with its own normal and per-vertex colours.
/// Faces are wound from the normal they are given, so callers never think about winding.
/// </summary>
internal sealed class FacetMesh
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color) => Triangle(a, b, c, normal, color, color, color);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color colorA, Color colorB, Color colorC)
    {
        // The engine's front faces have Cross(b - a, c - a) along their outward normal.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f)
        {
            (b, c) = (c, b);
            (colorB, colorC) = (colorC, colorB);
        }
        var first = _vertices.Count;
        _vertices.AddRange([a, b, c]);
        _normals.AddRange([normal, normal, normal]);
        _colors.AddRange([colorA, colorB, colorC]);
        _triangles.AddRange([first, first + 1, first + 2]);
    }

    /// <summary>A flat quad through four corners in order around its edge.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color) => Quad(a, b, c, d, normal, color, color, color, color);

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color colorA, Color colorB, Color colorC, Color colorD)
    {
        Triangle(a, b, c, normal, colorA, colorB, colorC);
        Triangle(a, c, d, normal, colorA, colorC, colorD);
    }

    public Mesh ToMesh(string name) => new(name, _vertices.ToArray(), _normals.ToArray(), _triangles.ToArray(), _colors.ToArray());
}
