using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tests.Core;

/// <summary>Levels switch objects on and off while they play; that must not make garbage each time.</summary>
public class ActivationAllocationTests
{
    [Fact]
    public void Switching_a_subtree_off_and_on_again_allocates_nothing_once_warm()
    {
        var counters = new List<Counter>();
        var host = TestScenes.Host(rt =>
        {
            var root = rt.CreateObject("root");
            var child = rt.CreateObject("child", root.Transform);
            counters.Add(rt.CreateObject("grandchild", child.Transform).AddComponent<Counter>());
            counters.Add(child.AddComponent<Counter>());
            rt.CreateObject("switch").AddComponent<Toggler>().Target = root;
        });
        host.RunFrames(10);

        var allocated = AllocationMeter.LeastOf(3, () => host.RunFrames(100));

        Assert.All(counters, c => Assert.InRange(c.Enables, 50, 160));
        Assert.Equal(0, allocated);
    }

    internal sealed class Toggler : Component
    {
        public GameObject Target { get; set; } = null!;

        protected internal override void Update() => Target.SetActive(!Target.ActiveSelf);
    }

    internal sealed class Counter : Component
    {
        public int Enables { get; private set; }

        protected internal override void OnEnable() => Enables++;
    }
}
