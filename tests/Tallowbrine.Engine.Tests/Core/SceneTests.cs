using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_so_the_requesting_code_finishes()
    {
        var after = false;
        var host = TestScenes.Host(
            rt => rt.CreateObject("first").AddComponent<Loader>().Then = () => after = true,
            rt => rt.CreateObject("second"));
        host.RunFrame();

        Assert.True(after);
        Assert.Equal(1, host.Runtime.Scenes.Current);
        Assert.Null(host.Runtime.Find("first"));
        Assert.NotNull(host.Runtime.Find("second"));
    }

    [Fact]
    public void Objects_marked_to_survive_keep_their_subtree_across_loads_and_others_are_destroyed()
    {
        var journal = new List<string>();
        var host = TestScenes.Host(
            rt =>
            {
                var keeper = rt.CreateObject("keeper");
                rt.CreateObject("child", keeper.Transform);
                rt.DontDestroyOnLoad(keeper);
                var gone = rt.CreateObject("gone").AddComponent<Probe>();
                gone.Journal = journal;
            },
            rt => rt.CreateObject("second"));
        host.RunFrame();
        host.Runtime.Scenes.LoadScene(1);
        host.RunFrame();

        Assert.NotNull(host.Runtime.Find("keeper"));
        Assert.NotNull(host.Runtime.Find("keeper")!.Transform.Find("child"));
        Assert.Null(host.Runtime.Find("gone"));
        Assert.Equal(["p.OnDisable", "p.OnDestroy"], journal.Where(j => j is "p.OnDisable" or "p.OnDestroy"));
    }

    [Fact]
    public void Lookups_see_only_active_objects_in_creation_order()
    {
        var host = TestScenes.Host(rt =>
        {
            rt.CreateObject("hidden").AddComponent<Probe>().Label = "hidden";
            rt.CreateObject("one").AddComponent<Probe>().Label = "one";
            rt.CreateObject("two").AddComponent<Probe>().Label = "two";
            rt.Find("hidden")!.SetActive(false);
            rt.Find("one")!.Tag = "enemy";
            rt.Find("two")!.Tag = "enemy";
        });
        var runtime = host.Runtime;

        Assert.Equal("one", runtime.FindObjectOfType<Probe>()!.Label);
        Assert.Equal(["one", "two"], runtime.FindGameObjectsWithTag("enemy").Select(o => o.Name));
        Assert.Empty(runtime.FindGameObjectsWithTag("nobody"));
    }

    [Fact]
    public void Finding_every_component_of_a_class_takes_each_one_of_every_active_object_in_creation_order()
    {
        var host = TestScenes.Host(rt =>
        {
            var pair = rt.CreateObject("pair");
            pair.AddComponent<Probe>().Label = "first";
            pair.AddComponent<Probe>().Label = "second";
            var hidden = rt.CreateObject("hidden");
            hidden.AddComponent<Probe>().Label = "hidden";
            rt.CreateObject("under hidden", hidden.Transform).AddComponent<Probe>().Label = "under hidden";
            rt.CreateObject("last").AddComponent<Probe>().Label = "last";
            hidden.SetActive(false);
        });

        Assert.Equal(["first", "second", "last"], host.Runtime.FindObjectsOfType<Probe>().Select(p => p.Label));
        Assert.Equal(3, host.Runtime.FindObjectsOfType<Component>().Count(c => c is Probe));
    }

    [Fact]
    public void An_unknown_scene_number_is_refused()
    {
        var host = TestScenes.Host(rt => { });
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Scenes.LoadScene(5));
    }

    internal sealed class Loader : Component
    {
        public Action? Then { get; set; }

        protected internal override void Start()
        {
            Runtime.Scenes.LoadScene(1);
            Then?.Invoke();
        }
    }
}
