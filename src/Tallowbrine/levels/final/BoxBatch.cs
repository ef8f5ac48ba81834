using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.levels.glass;

namespace Tallowbrine.levels.final;

/// <summary>
/// Many coloured boxes (and flat flags) merged into one mesh per stretch of the walk, so a long
/// dressed track costs a draw per stretch, and the stretches behind the camera or out of the
/// shadows' reach are left out instead of sending the whole track's vertices every frame.
/// </summary>
internal sealed class BoxBatch
{
    /// <summary>Along z; about what the run covers in two seconds.</summary>
    public const float StretchLength = 16f;

    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    ];

    private readonly SortedDictionary<int, FacetMesh> _stretches = new();

    /// <summary>A box goes into the stretch of its centre; split long ones with <see cref="LongBox"/>.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var mesh = StretchAt(centre.Z);
        var turn = rotation ?? Quaternion.Identity;
        var half = size / 2f;
        foreach (var (normal, u, v) in Faces)
        {
            var n = Vector3.Transform(normal, turn);
            var c = centre + Vector3.Transform(normal * half, turn);
            var du = Vector3.Transform(u * half, turn);
            var dv = Vector3.Transform(v * half, turn);
            mesh.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n, color);
        }
    }

    /// <summary>An unturned box running along z from <paramref name="fromZ"/> to <paramref name="toZ"/>, cut where the stretches meet.</summary>
    public void LongBox(Vector2 centreXy, Vector2 sizeXy, float fromZ, float toZ, Color color)
    {
        for (var start = fromZ; start < toZ;)
        {
            var end = MathF.Min(toZ, (MathF.Floor(start / StretchLength) + 1f) * StretchLength);
            Box(new Vector3(centreXy, (start + end) / 2f), new Vector3(sizeXy, end - start), color);
            start = end;
        }
    }

    /// <summary>A flat triangle seen from both sides.</summary>
    public void Flag(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var mesh = StretchAt((a.Z + b.Z + c.Z) / 3f);
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        mesh.Triangle(a, b, c, normal, color);
        mesh.Triangle(a, b, c, -normal, color);
    }

    /// <summary>One object named <paramref name="name"/> holding a mesh renderer per stretch, nearest the start first.</summary>
    public GameObject Build(GameRuntime runtime, string name, Material material, Transform? parent = null)
    {
        var gameObject = runtime.CreateObject(name, parent);
        foreach (var (index, mesh) in _stretches)
        {
            var renderer = runtime.CreateObject($"{name} {index}", gameObject.Transform).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh.ToMesh($"{name} {index}");
            renderer.Material = material;
        }
        return gameObject;
    }

    private FacetMesh StretchAt(float z)
    {
        var index = (int)MathF.Floor(z / StretchLength);
        if (!_stretches.TryGetValue(index, out var mesh)) _stretches[index] = mesh = new FacetMesh();
        return mesh;
    }
}
