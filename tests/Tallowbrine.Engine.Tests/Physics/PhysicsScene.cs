using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Physics;

namespace Tallowbrine.Engine.Tests.Physics;

/// <summary>How a test object takes part in physics.</summary>
public enum Motion { Static, Kinematic, Dynamic }

/// <summary>Builds small physics scenes on the headless host, one fixed step per frame.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static HeadlessHost Host(Action<GameRuntime> build)
    {
        var host = TestScenes.Host(build);
        host.FrameTime = Step;
        return host;
    }

    /// <summary>A box with a log of the messages it receives; dynamic boxes ignore gravity unless told.</summary>
    public static GameObject Box(GameRuntime rt, string name, Vector3 position, Motion motion, Vector3? size = null, bool trigger = false, bool gravity = false)
    {
        var box = rt.CreateObject(name);
        box.Transform.Position = position;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size ?? Vector3.One;
        collider.IsTrigger = trigger;
        if (motion != Motion.Static)
        {
            var body = box.AddComponent<Rigidbody>();
            body.IsKinematic = motion == Motion.Kinematic;
            body.UseGravity = gravity;
        }
        box.AddComponent<MessageLog>();
        return box;
    }

    /// <summary>A static floor whose top face is at y = 0.</summary>
    public static GameObject Floor(GameRuntime rt) => Box(rt, "floor", new Vector3(0f, -0.5f, 0f), Motion.Static, new Vector3(40f, 1f, 40f));

    public static MessageLog Log(this HeadlessHost host, string name) => host.Runtime.Find(name)!.GetComponent<MessageLog>()!;

    public static Rigidbody Body(this HeadlessHost host, string name) => host.Runtime.Find(name)!.GetComponent<Rigidbody>()!;
}

/// <summary>Records every contact and trigger message as "kind other", e.g. "enter floor" or "trigger-exit gate".</summary>
internal sealed class MessageLog : Component
{
    public List<string> Lines { get; private set; } = new();

    public int Count(string line) => Lines.Count(l => l == line);

    protected internal override void OnCollisionEnter(Collision collision) => Lines.Add($"enter {collision.GameObject.Name}");
    protected internal override void OnCollisionStay(Collision collision) => Lines.Add($"stay {collision.GameObject.Name}");
    protected internal override void OnCollisionExit(Collision collision) => Lines.Add($"exit {collision.GameObject.Name}");
    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"trigger-enter {other.GameObject.Name}");
    protected internal override void OnTriggerStay(Collider other) => Lines.Add($"trigger-stay {other.GameObject.Name}");
    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"trigger-exit {other.GameObject.Name}");

    protected override void OnCloned() => Lines = new();
}
