using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Tests.Animation;

/// <summary>A headless scene holding one rigged test figure with an animator, standing at (2, 0, 3).</summary>
internal sealed class RigFixture
{
    public static readonly Vector3 Spot = new(2f, 0f, 3f);

    public RigFixture(string? defaultState = "idle")
    {
        GameObject? character = null;
        Host = TestScenes.Host(rt =>
        {
            character = rt.CreateObject("contestant");
            character.Transform.Position = Spot;
            TestCast.Build(character);
            character.GetComponent<Animator>()!.DefaultState = defaultState;
        });
        Character = character!;
        Animator = Character.GetComponent<Animator>()!;
    }

    public HeadlessHost Host { get; }
    public GameObject Character { get; }
    public Animator Animator { get; }

    public Transform Joint(int joint) => FindJoint(Character.Transform, RigJoint.Names[joint]);

    /// <summary>Every joint's local rotation and position, to compare poses.</summary>
    public (Quaternion, Vector3)[] Pose() => PoseOf(Character);

    public static (Quaternion, Vector3)[] PoseOf(GameObject character) =>
        RigJoint.Names.Select(name => FindJoint(character.Transform, name)).Select(t => (t.LocalRotation, t.LocalPosition)).ToArray();

    public Vector3 HeadCentre => FindJoint(Character.Transform, "Face").Position;

    /// <summary>The lowest point of any part's rounded shape, in world y.</summary>
    public float LowestPoint => Character.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh.Shape is not null).Min(r => Extent(r).Low);

    public float HighestPoint => Character.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh.Shape is not null).Max(r => Extent(r).High);

    private static (float Low, float High) Extent(MeshRenderer renderer)
    {
        // A unit primitive spans ±0.5 on its axes: its world height is the y reach of the three scaled axes.
        var m = renderer.Transform.LocalToWorld;
        var reach = 0.5f * MathF.Sqrt(m.M12 * m.M12 + m.M22 * m.M22 + m.M32 * m.M32);
        return (m.M42 - reach, m.M42 + reach);
    }

    public static Transform FindJoint(Transform root, string name) =>
        root.SelfAndDescendants().First(t => t.GameObject.Name == name);

    public static bool SamePose((Quaternion, Vector3)[] a, (Quaternion, Vector3)[] b, float tolerance = 1e-5f) =>
        a.Zip(b).All(p => MathF.Abs(Quaternion.Dot(p.First.Item1, p.Second.Item1)) > 1f - tolerance && Vector3.Distance(p.First.Item2, p.Second.Item2) < tolerance);
}
