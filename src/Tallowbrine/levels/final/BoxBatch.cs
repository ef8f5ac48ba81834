using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.levels.glass;

namespace Tallowbrine.levels.final;

/// <summary>Many coloured boxes (and flat flags) merged into one mesh, so a long dressed track costs one draw.</summary>
internal sealed class BoxBatch
{
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    ];

    private readonly FacetMesh _mesh = new();

    public void Box(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var turn = rotation ?? Quaternion.Identity;
        var half = size / 2f;
        foreach (var (normal, u, v) in Faces)
        {
            var n = Vector3.Transform(normal, turn);
            var c = centre + Vector3.Transform(normal * half, turn);
            var du = Vector3.Transform(u * half, turn);
            var dv = Vector3.Transform(v * half, turn);
            _mesh.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n, color);
        }
    }

    /// <summary>A flat triangle seen from both sides.</summary>
    public void Flag(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        _mesh.Triangle(a, b, c, normal, color);
        _mesh.Triangle(a, b, c, -normal, color);
    }

    public GameObject Build(GameRuntime runtime, string name, Material material, Transform? parent = null)
    {
        var gameObject = runtime.CreateObject(name, parent);
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = _mesh.ToMesh(name);
        renderer.Material = material;
        return gameObject;
    }
}
