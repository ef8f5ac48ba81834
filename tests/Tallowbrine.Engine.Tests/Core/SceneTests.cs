using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;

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

    [Theory]
    [InlineData("create", "a b new", "a b new")]
    [InlineData("add component", "a a2 b", "a b")]
    [InlineData("destroy", "b", "b")]
    [InlineData("destroy component", "b", "a b")]
    [InlineData("deactivate", "b", "b")]
    [InlineData("deactivate parent", "b", "b")]
    [InlineData("activate", "spare a b", "spare a b")]
    [InlineData("move under inactive", "b", "b")]
    [InlineData("retag", "a b", "b")]
    public void Lookups_asked_again_after_a_change_see_it_and_earlier_answers_stay_as_they_were(string change, string probes, string enemies)
    {
        var host = TestScenes.Host(rt =>
        {
            Enemy(rt, "spare", null).SetActive(false);
            var holder = rt.CreateObject("holder");
            Enemy(rt, "a", holder.Transform);
            Enemy(rt, "b", null);
            rt.CreateObject("shelf").SetActive(false);
        });
        var runtime = host.Runtime;
        var probesBefore = runtime.FindObjectsOfType<Probe>();
        var enemiesBefore = runtime.FindGameObjectsWithTag("enemy");
        Assert.Equal("a", runtime.FindObjectOfType<Probe>()!.Label);
        var a = runtime.Find("a")!;

        var apply = change switch
        {
            "create" => () => { Enemy(runtime, "new", null); },
            "add component" => () => a.AddComponent<Probe>().Label = "a2",
            "destroy" => () => runtime.Destroy(a),
            "destroy component" => () => runtime.DestroyComponent(a.GetComponent<Probe>()!),
            "deactivate" => () => a.SetActive(false),
            "deactivate parent" => () => runtime.Find("holder")!.SetActive(false),
            "activate" => () => runtime.Objects.First(o => o.Name == "spare").SetActive(true),
            "move under inactive" => () => a.Transform.SetParent(runtime.Objects.First(o => o.Name == "shelf").Transform),
            "retag" => () => a.Tag = "friend",
            _ => (Action)(() => throw new ArgumentOutOfRangeException(nameof(change))),
        };
        apply();
        host.RunFrame();

        Assert.Equal(probes, string.Join(" ", runtime.FindObjectsOfType<Probe>().Select(p => p.Label)));
        Assert.Equal(probes.Split(' ')[0], runtime.FindObjectOfType<Probe>()!.Label);
        Assert.Equal(enemies, string.Join(" ", runtime.FindGameObjectsWithTag("enemy").Select(o => o.Name)));
        Assert.Equal(["a", "b"], probesBefore.Select(p => p.Label));
        Assert.Equal(["a", "b"], enemiesBefore.Select(o => o.Name));
    }

    private static GameObject Enemy(GameRuntime runtime, string name, Transform? parent)
    {
        var enemy = runtime.CreateObject(name, parent);
        enemy.Tag = "enemy";
        enemy.AddComponent<Probe>().Label = name;
        return enemy;
    }

    [Theory]
    [InlineData(true, "tagged")]
    [InlineData(false, "plain")]
    public void The_main_camera_is_the_first_tagged_object_with_a_camera_else_the_first_camera(bool tagCamera, string expected)
    {
        var host = TestScenes.Host(rt =>
        {
            rt.CreateObject("tagged, no camera").Tag = Tags.MainCamera;
            rt.CreateObject("plain").AddComponent<Camera>();
            var tagged = rt.CreateObject("tagged");
            tagged.AddComponent<Camera>();
            if (tagCamera) tagged.Tag = Tags.MainCamera;
        });

        Assert.Equal(expected, Camera.Main(host.Runtime)!.GameObject.Name);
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
