using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>
/// Per-object data for instanced drawing: many objects sharing a mesh go to the GPU in one draw
/// call, each with its own transform and surface. Filled on the CPU each frame, uploaded once, then
/// drawn in runs. Software GL pays dearly per draw call, so this is what keeps hundreds of rig parts
/// affordable.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    /// <summary>Attribute locations the shaders declare, above raylib's own (0…8).</summary>
    public const int ModelLocation = 9;
    public const int ColorLocation = 13;
    public const int SurfaceLocation = 14;
    public const int NormalScaleLocation = 15;

    // Model matrix (16), colour (4), emission and gloss (4), inverse squared scale and unlit (4).
    private const int FloatsPerInstance = 28;
    private const int Stride = FloatsPerInstance * sizeof(float);

    private static readonly Vector4 White = Vector4.One;

    private float[] _data = new float[FloatsPerInstance * 256];
    private uint _vbo;
    private int _vboCapacity;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Makes room for <paramref name="capacity"/> instances at once (see <see cref="DrawList.EnsureCapacity"/>).</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity * FloatsPerInstance <= _data.Length) return;
        Array.Resize(ref _data, (int)BitOperations.RoundUpToPowerOf2((uint)capacity) * FloatsPerInstance);
    }

    /// <summary>Adds an instance; <paramref name="model"/> is the engine's object-to-world matrix.</summary>
    public void Add(in Matrix4x4 model, Vector4 color, Vector3 emission, float gloss, bool unlit)
    {
        if ((Count + 1) * FloatsPerInstance > _data.Length) EnsureCapacity(Count + 1);
        var at = _data.AsSpan(Count * FloatsPerInstance, FloatsPerInstance);
        Conversion.CopyForGlsl(model, at);
        var scale = GpuMeshes.ScaleOf(model);
        // Normals go through the model matrix after dividing by the squared scale: the inverse transpose, without a per-vertex inverse.
        var normalScale = new Vector3(InverseSquare(scale.X), InverseSquare(scale.Y), InverseSquare(scale.Z));
        Write(at[16..], color);
        Write(at[20..], new Vector4(emission, gloss));
        Write(at[24..], new Vector4(normalScale, unlit ? 1f : 0f));
        Count++;
    }

    /// <summary>An instance at the origin, unscaled: for geometry already placed in world space.</summary>
    public void AddWorldSpace(Vector3 emission, float gloss, bool unlit) => Add(Matrix4x4.Identity, White, emission, gloss, unlit);

    /// <summary>Sends the instances added since <see cref="Clear"/> to the GPU.</summary>
    public void Upload()
    {
        if (Count == 0) return;
        if (Count > _vboCapacity)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _vboCapacity = Math.Max(Count, _vboCapacity * 2);
            _vbo = Rlgl.LoadVertexBuffer(null, _vboCapacity * Stride, true);
        }
        fixed (float* data = _data) Rlgl.UpdateVertexBuffer(_vbo, data, Count * Stride, 0);
    }

    /// <summary>Draws <paramref name="count"/> uploaded instances from <paramref name="first"/> with a mesh, through the enabled shader.</summary>
    public void Draw(RlMesh mesh, int first, int count)
    {
        if (count == 0) return;
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Colors == null)
        {
            var white = White;
            Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 4);
        }
        Rlgl.EnableVertexBuffer(_vbo);
        var offset = first * Stride;
        for (var column = 0; column < 4; column++) Attribute(ModelLocation + column, offset + column * 16);
        Attribute(ColorLocation, offset + 64);
        Attribute(SurfaceLocation, offset + 80);
        Attribute(NormalScaleLocation, offset + 96);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        // The attributes live in the mesh's vertex array; leave it as raylib's own drawing expects it.
        for (var location = ModelLocation; location <= NormalScaleLocation; location++) Rlgl.DisableVertexAttribute((uint)location);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }

    private static void Attribute(int location, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, 4, Rlgl.FLOAT, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private static float InverseSquare(float value) => value > 1e-6f ? 1f / (value * value) : 0f;

    private static void Write(Span<float> at, Vector4 value)
    {
        at[0] = value.X;
        at[1] = value.Y;
        at[2] = value.Z;
        at[3] = value.W;
    }
}
