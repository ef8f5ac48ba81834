using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Tests.cast;

/// <summary>A headless scene holding one member of the cast, dressed by the given call, standing at (2, 0, 3).</summary>
internal sealed class CastFigure
{
    public static readonly Vector3 Spot = new(2f, 0f, 3f);

    public CastFigure(Func<GameObject, Animator> dress, string? defaultState = "idle")
    {
        GameObject? character = null;
        Host = new HeadlessHost([new SceneDefinition("cast", rt =>
        {
            character = rt.CreateObject("figure");
            character.Transform.Position = Spot;
            dress(character).DefaultState = defaultState;
        })]).Start();
        Character = character!;
        Animator = Character.GetComponent<Animator>()!;
    }

    public HeadlessHost Host { get; }
    public GameObject Character { get; }
    public Animator Animator { get; }

    public Transform? Part(string name) => Character.Transform.SelfAndDescendants().FirstOrDefault(t => t.GameObject.Name == name);

    /// <summary>Every joint's local rotation and position, to compare poses.</summary>
    public (Quaternion, Vector3)[] Pose() =>
        RigJoint.Names.Select(name => Part(name)!).Select(t => (t.LocalRotation, t.LocalPosition)).ToArray();

    public float HeadCentre => Part("Face")!.Position.Y;

    /// <summary>The lowest point of any part's rounded shape, in world y (the rig's own parts, not the player's ring).</summary>
    public float LowestPoint => Body().Min(r => Extent(r).Low);

    public float HighestPoint => Body().Max(r => Extent(r).High);

    private IEnumerable<MeshRenderer> Body() =>
        Character.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh.Shape is not null && r.GameObject.Name != "PlayerRing");

    private static (float Low, float High) Extent(MeshRenderer renderer)
    {
        // A unit primitive spans ±0.5 on its axes: its world height is the y reach of the three scaled axes.
        var m = renderer.Transform.LocalToWorld;
        var reach = 0.5f * MathF.Sqrt(m.M12 * m.M12 + m.M22 * m.M22 + m.M32 * m.M32);
        return (m.M42 - reach, m.M42 + reach);
    }

    public static bool SamePose((Quaternion, Vector3)[] a, (Quaternion, Vector3)[] b, float tolerance = 1e-5f) =>
        a.Zip(b).All(p => MathF.Abs(Quaternion.Dot(p.First.Item1, p.Second.Item1)) > 1f - tolerance && Vector3.Distance(p.First.Item2, p.Second.Item2) < tolerance);
}
