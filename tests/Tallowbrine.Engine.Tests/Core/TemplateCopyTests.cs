using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tests.Core;

public class TemplateCopyTests
{
    [Fact]
    public void A_copy_takes_the_whole_subtree_with_references_pointed_at_the_copies_and_the_templates_flag()
    {
        GameObject? template = null;
        var outside = default(GameObject);
        var host = TestScenes.Host(rt =>
        {
            outside = rt.CreateObject("outside");
            template = rt.CreateObject("template");
            var part = rt.CreateObject("part", template.Transform);
            part.Transform.LocalPosition = new Vector3(0, 1, 0);
            var holder = template.AddComponent<Holder>();
            holder.Part = part;
            holder.Parts = [part];
            holder.Outside = outside;
            holder.Label = "copied";
            template.SetActive(false);
        });
        host.RunFrame();

        var parent = host.Runtime.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var copy = host.Runtime.Instantiate(template!, parent);
        var copied = copy.GetComponent<Holder>()!;

        Assert.False(copy.ActiveSelf);
        Assert.NotSame(template!.GetComponent<Holder>(), copied);
        Assert.Same(copy.Transform.Find("part")!.GameObject, copied.Part);
        Assert.Same(copied.Part, copied.Parts[0]);
        Assert.Same(outside, copied.Outside);
        Assert.Equal("copied", copied.Label);
        Assert.Equal(new Vector3(10, 1, 0), copy.Transform.Find("part")!.Position);
        Assert.Equal(0, copied.AwakeCount);
        Assert.NotSame(template.GetComponent<Holder>()!.Names, copied.Names);
        Assert.Equal(["a", "b"], copied.Names);

        copy.SetActive(true);
        Assert.Equal(1, copied.AwakeCount);
        Assert.Equal(0, template.GetComponent<Holder>()!.AwakeCount);
    }

    [Fact]
    public void Private_readonly_inherited_and_property_fields_are_re_pointed_and_containers_copied()
    {
        GameObject? template = null;
        var host = TestScenes.Host(rt =>
        {
            template = rt.CreateObject("crane");
            var hook = rt.CreateObject("hook", template.Transform);
            var crane = template.AddComponent<Crane>();
            crane.Hand = hook.Transform;
            crane.Hook = hook;
            crane.Partner = crane;
            crane.Route.Add(hook.Transform);
        });
        host.RunFrame();

        var original = template!.GetComponent<Crane>()!;
        var copy = host.Runtime.Instantiate(template);
        var copied = copy.GetComponent<Crane>()!;
        var copiedHook = copy.Transform.Find("hook")!;

        Assert.Same(copiedHook, copied.Hand);
        Assert.Same(copiedHook.GameObject, copied.Hook);
        Assert.Same(copied, copied.Partner);
        Assert.NotSame(original.Path, copied.Path);
        Assert.Equal(original.Path, copied.Path);
        Assert.NotSame(original.Weights, copied.Weights);
        Assert.Equal(original.Weights, copied.Weights);
        // A class derived from a list cannot be rebuilt, so both keep the one list.
        Assert.Same(original.Route, copied.Route);
    }

    internal class Rig : Component
    {
        private Transform? _hand;

        public Transform? Hand { get => _hand; set => _hand = value; }
    }

    internal sealed class Crane : Rig
    {
        private readonly GameObject?[] _hooks = new GameObject?[1];

        public GameObject? Hook { get => _hooks[0]; set => _hooks[0] = value; }
        public Crane? Partner;
        public List<Vector3> Path { get; } = [Vector3.UnitX, Vector3.UnitY];
        public float[] Weights = [1f, 2f];
        public Waypoints Route = new();
    }

    internal sealed class Waypoints : List<Transform>;

    internal sealed class Holder : Component
    {
        public GameObject? Part;
        public List<GameObject> Parts = new();
        public GameObject? Outside;
        public string Label = "";
        public List<string> Names = ["a", "b"];
        public int AwakeCount;

        protected internal override void Awake() => AwakeCount++;
    }
}
