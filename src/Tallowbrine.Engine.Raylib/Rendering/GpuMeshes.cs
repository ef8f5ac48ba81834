using System.Numerics;
using System.Runtime.InteropServices;
using Tallowbrine.Engine.Raylib.Geometry;
using Tallowbrine.Engine.Rendering;
using EngineColor = Tallowbrine.Engine.Rendering.Color;
using EngineMesh = Tallowbrine.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>
/// Geometry on the GPU: each primitive uploaded once per level of detail, capsules once per
/// proportion and detail (all of them at the start), custom meshes (which never change) once each.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    // Capsule proportions are rounded to this many steps of cap height, so a scene needs few meshes.
    private const int CapsuleSteps = 64;

    private readonly Dictionary<(PrimitiveShape, Detail), RlMesh> _primitives = new();
    private readonly Dictionary<PrimitiveShape, MeshBounds> _primitiveBounds = new();
    private readonly Dictionary<(int, Detail), RlMesh> _capsules = new(CapsuleSteps * Enum.GetValues<Detail>().Length);
    private readonly Dictionary<EngineMesh, (RlMesh Gpu, MeshBounds Bounds)> _custom = new();

    public GpuMeshes()
    {
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            _primitiveBounds[shape] = MeshBounds.Of(CollectionsMarshal.AsSpan(PrimitiveGeometry.Build(shape, Detail.Low).Positions));
            if (shape == PrimitiveShape.Capsule) continue;
            foreach (var detail in Enum.GetValues<Detail>()) _primitives[(shape, detail)] = Upload(PrimitiveGeometry.Build(shape, detail));
        }
        // Every capsule proportion up front: one built in play would allocate and stall its frame.
        var scratch = new MeshData();
        foreach (var detail in Enum.GetValues<Detail>())
        {
            for (var step = 1; step <= CapsuleSteps; step++) _capsules[(step, detail)] = Upload(PrimitiveGeometry.Capsule(step / (2f * CapsuleSteps), detail, scratch));
        }
    }

    /// <summary>The GPU mesh to draw an engine mesh with, at a world scale (capsules fit their caps to it) and a level of detail (primitives only).</summary>
    public RlMesh For(EngineMesh mesh, Vector3 worldScale, Detail detail)
    {
        if (mesh.Shape is { } shape) return shape == PrimitiveShape.Capsule ? Capsule(worldScale, detail) : _primitives[(shape, detail)];
        return Custom(mesh).Gpu;
    }

    /// <summary>The GPU mesh to draw a shadow caster with, faceted for its size in texels <paramref name="texel"/> world units wide.</summary>
    public RlMesh ForShadow(EngineMesh mesh, Vector3 worldScale, float texel) => For(mesh, worldScale, LevelOfDetail.InShadow(mesh.Shape, worldScale, texel));

    /// <summary>The box around a mesh's vertices, in its own space.</summary>
    public MeshBounds BoundsOf(EngineMesh mesh) => mesh.Shape is { } shape ? _primitiveBounds[shape] : Custom(mesh).Bounds;

    public void Dispose()
    {
        foreach (var mesh in _primitives.Values) Rl.UnloadMesh(mesh);
        foreach (var mesh in _capsules.Values) Rl.UnloadMesh(mesh);
        foreach (var (mesh, _) in _custom.Values) Rl.UnloadMesh(mesh);
        _primitives.Clear();
        _capsules.Clear();
        _custom.Clear();
    }

    /// <summary>The world scale along an object's own axes (the lengths of its transformed axes).</summary>
    public static Vector3 ScaleOf(Matrix4x4 world) => new(
        new Vector3(world.M11, world.M12, world.M13).Length(),
        new Vector3(world.M21, world.M22, world.M23).Length(),
        new Vector3(world.M31, world.M32, world.M33).Length());

    /// <summary>
    /// The cap height that makes the caps round, in steps of 1/128 of the unit box's height: the world
    /// radius over the world height, at most half the height (a sphere).
    /// </summary>
    internal static int CapsuleStep(Vector3 worldScale)
    {
        var diameter = (MathF.Abs(worldScale.X) + MathF.Abs(worldScale.Z)) / 2;
        var height = MathF.Max(MathF.Abs(worldScale.Y), 1e-6f);
        var capHeight = Math.Clamp(diameter / 2 / height, 0f, 0.5f);
        return Math.Clamp((int)MathF.Round(capHeight * 2 * CapsuleSteps), 1, CapsuleSteps);
    }

    private (RlMesh Gpu, MeshBounds Bounds) Custom(EngineMesh mesh)
    {
        if (_custom.TryGetValue(mesh, out var uploaded)) return uploaded;
        uploaded = (Upload(mesh.Vertices, mesh.Normals, ReadOnlySpan<Vector2>.Empty, mesh.Colors, mesh.Triangles), MeshBounds.Of(mesh.Vertices));
        _custom[mesh] = uploaded;
        return uploaded;
    }

    private RlMesh Capsule(Vector3 worldScale, Detail detail) => _capsules[(CapsuleStep(worldScale), detail)];

    private static RlMesh Upload(MeshData data) =>
        Upload(CollectionsMarshal.AsSpan(data.Positions), CollectionsMarshal.AsSpan(data.Normals), CollectionsMarshal.AsSpan(data.TexCoords), null, CollectionsMarshal.AsSpan(data.Indices));

    private static RlMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> texCoords, EngineColor[]? colors, ReadOnlySpan<int> indices)
    {
        // An index past the vertices would make the GPU read outside the buffer.
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)positions.Length) throw new ArgumentException($"a triangle refers to vertex {index} of {positions.Length}");
        }
        // raylib indexes with 16 bits; bigger meshes are drawn as plain triangle lists.
        var indexed = positions.Length <= ushort.MaxValue;
        var vertexCount = indexed ? positions.Length : indices.Length;
        var mesh = new RlMesh { VertexCount = vertexCount, TriangleCount = indices.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        if (colors is not null) mesh.AllocColors();
        for (var v = 0; v < vertexCount; v++)
        {
            var source = indexed ? v : indices[v];
            WriteVertex(ref mesh, v, positions[source], normals[source], texCoords.IsEmpty ? Vector2.Zero : texCoords[source]);
            if (colors is not null) WriteColor(ref mesh, v, colors[source]);
        }
        if (indexed)
        {
            mesh.AllocIndices();
            for (var i = 0; i < indices.Length; i++) mesh.Indices[i] = (ushort)indices[i];
        }
        Rl.UploadMesh(ref mesh, false);
        DropVertexCopies(ref mesh);
        return mesh;
    }

    /// <summary>
    /// The driver holds the uploaded vertices; raylib's copies of them are never read again. The
    /// index and colour arrays stay: drawing asks whether a mesh has them.
    /// </summary>
    private static void DropVertexCopies(ref RlMesh mesh)
    {
        Rl.MemFree(mesh.Vertices);
        Rl.MemFree(mesh.Normals);
        Rl.MemFree(mesh.TexCoords);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
    }

    private static void WriteVertex(ref RlMesh mesh, int v, Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        mesh.Vertices[v * 3] = position.X;
        mesh.Vertices[v * 3 + 1] = position.Y;
        mesh.Vertices[v * 3 + 2] = position.Z;
        mesh.Normals[v * 3] = normal.X;
        mesh.Normals[v * 3 + 1] = normal.Y;
        mesh.Normals[v * 3 + 2] = normal.Z;
        mesh.TexCoords[v * 2] = texCoord.X;
        mesh.TexCoords[v * 2 + 1] = texCoord.Y;
    }

    private static void WriteColor(ref RlMesh mesh, int v, EngineColor color)
    {
        var converted = Conversion.ToRaylib(color);
        mesh.Colors[v * 4] = converted.R;
        mesh.Colors[v * 4 + 1] = converted.G;
        mesh.Colors[v * 4 + 2] = converted.B;
        mesh.Colors[v * 4 + 3] = converted.A;
    }
}
