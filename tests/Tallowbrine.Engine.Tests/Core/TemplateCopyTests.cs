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
