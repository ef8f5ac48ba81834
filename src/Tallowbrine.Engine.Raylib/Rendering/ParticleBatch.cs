using System.Numerics;
using System.Runtime.InteropServices;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Raylib.Geometry;
using RlMesh = Raylib_cs.Mesh;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>
/// Many particles of one shape drawn as a single mesh: each particle's copy of the shape is placed
/// on the CPU into a dynamic vertex buffer, so a frame of confetti costs one draw call per shape.
/// The index buffer repeats the shape once per slot and never changes.
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    // Above the busiest frame's count of one shape (a win's confetti peaks near 320); more just flush
    // and draw again. The batch's vertex arrays live twice, in raylib and in the driver, so a batch
    // sized to the 16-bit index limit would hold megabytes a frame never fills.
    private const int MaxParticles = 512;

    private readonly Vector3[] _shapePositions;
    private readonly Vector3[] _shapeNormals;
    private readonly int _shapeTriangles;
    private readonly int _capacity;
    private RlMesh _mesh;
    private int _count;

    public ParticleBatch(MeshData shape)
    {
        _shapePositions = [.. shape.Positions];
        _shapeNormals = [.. shape.Normals];
        _shapeTriangles = shape.Indices.Count / 3;
        // 16-bit indices bound the vertices of one batch.
        _capacity = Math.Min(MaxParticles, ushort.MaxValue / _shapePositions.Length);
        _mesh = new RlMesh { VertexCount = _capacity * _shapePositions.Length, TriangleCount = _capacity * _shapeTriangles };
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        var indices = CollectionsMarshal.AsSpan(shape.Indices);
        for (var slot = 0; slot < _capacity; slot++)
        {
            for (var i = 0; i < indices.Length; i++) _mesh.Indices[slot * indices.Length + i] = (ushort)(slot * _shapePositions.Length + indices[i]);
        }
        Rl.UploadMesh(ref _mesh, true);
    }

    /// <summary>Places one particle; draws the batch first when it is full.</summary>
    public void Add(in Particle particle, InstanceBuffer instances, int instance)
    {
        if (_count == _capacity) Flush(instances, instance);
        var transform = Matrix4x4.CreateScale(particle.Size) * Matrix4x4.CreateFromQuaternion(particle.Rotation) * Matrix4x4.CreateTranslation(particle.Position);
        var color = Conversion.ToRaylib(particle.Color);
        var first = _count * _shapePositions.Length;
        for (var v = 0; v < _shapePositions.Length; v++)
        {
            var position = Vector3.Transform(_shapePositions[v], transform);
            var normal = Vector3.Transform(_shapeNormals[v], particle.Rotation);
            var at = first + v;
            _mesh.Vertices[at * 3] = position.X;
            _mesh.Vertices[at * 3 + 1] = position.Y;
            _mesh.Vertices[at * 3 + 2] = position.Z;
            _mesh.Normals[at * 3] = normal.X;
            _mesh.Normals[at * 3 + 1] = normal.Y;
            _mesh.Normals[at * 3 + 2] = normal.Z;
            _mesh.Colors[at * 4] = color.R;
            _mesh.Colors[at * 4 + 1] = color.G;
            _mesh.Colors[at * 4 + 2] = color.B;
            _mesh.Colors[at * 4 + 3] = color.A;
        }
        _count++;
    }

    /// <summary>Draws the particles placed so far (already in world space) through one world-space instance, and empties the batch.</summary>
    public void Flush(InstanceBuffer instances, int instance)
    {
        if (_count == 0) return;
        var vertices = _count * _shapePositions.Length;
        Rl.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexVertices, _mesh.Vertices, vertices * 3 * sizeof(float), 0);
        Rl.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexNormals, _mesh.Normals, vertices * 3 * sizeof(float), 0);
        Rl.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexColors, _mesh.Colors, vertices * 4, 0);
        var drawn = _mesh;
        drawn.TriangleCount = _count * _shapeTriangles;
        instances.Draw(drawn, instance, 1);
        _count = 0;
    }

    public void Dispose() => Rl.UnloadMesh(_mesh);
}
