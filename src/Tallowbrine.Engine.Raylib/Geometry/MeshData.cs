using System.Numerics;

namespace Tallowbrine.Engine.Raylib.Geometry;

/// <summary>
/// Triangles in CPU memory, ready for upload. Front faces wind so that (b − a) × (c − a) points out
/// of the surface, which is clockwise seen from outside in the engine's left-handed world.
/// </summary>
internal sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> TexCoords { get; } = new();
    public List<int> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        Positions.Add(position);
        Normals.Add(Vector3.Normalize(normal));
        TexCoords.Add(texCoord);
        return Positions.Count - 1;
    }

    /// <summary>Empties the data, keeping its capacity for the next mesh built into it.</summary>
    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        TexCoords.Clear();
        Indices.Clear();
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }
}
