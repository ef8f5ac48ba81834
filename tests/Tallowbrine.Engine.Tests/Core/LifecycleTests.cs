using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Scheduling;

namespace Tallowbrine.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_objects_all_wake_before_any_starts_and_fields_set_by_the_builder_are_seen_in_awake()
    {
        var journal = new List<string>();
        string? seenInAwake = null;
        var host = TestScenes.Host(rt =>
        {
            var a = rt.CreateObject("a").AddComponent<Probe>();
            a.Journal = journal;
            a.Label = "a";
            var b = rt.CreateObject("b").AddComponent<Echo>();
            b.Value = "set by scene";
            b.Seen = v => seenInAwake = v;
            var c = rt.CreateObject("c").AddComponent<Probe>();
            c.Journal = journal;
            c.Label = "c";
        });
        host.RunFrame();

        Assert.Equal("set by scene", seenInAwake);
        Assert.Equal(["a.Awake", "a.OnEnable", "c.Awake", "c.OnEnable", "a.Start", "c.Start"], journal.Take(6));
    }

    [Fact]
    public void A_frame_runs_fixed_steps_then_update_then_routines_then_late_update()
    {
        var journal = new List<string>();
        var host = TestScenes.Host(rt =>
        {
            var p = rt.CreateObject("p").AddComponent<Probe>();
            p.Journal = journal;
        });
        host.FrameTime = 0.04f;
        host.RunFrame();
        var probe = host.Runtime.FindObjectOfType<Probe>()!;
        journal.Clear();
        probe.StartRoutine(Mark(journal));
        journal.Clear();
        host.RunFrame();

        // 0.04 s of game time holds two fixed steps of 0.02 s.
        Assert.Equal(["p.FixedUpdate", "p.FixedUpdate", "p.Update", "routine", "p.LateUpdate"], journal);
    }

    [Fact]
    public void Deactivating_an_object_ends_its_routines_for_good_but_disabling_the_component_does_not()
    {
        var steps = 0;
        var host = TestScenes.Host(rt => rt.CreateObject("p").AddComponent<Probe>());
        host.RunFrame();
        var probe = host.Runtime.FindObjectOfType<Probe>()!;
        var routine = probe.StartRoutine(Count(() => steps++));

        probe.Enabled = false;
        host.RunFrames(3);
        Assert.True(routine.IsRunning);
        Assert.Equal(4, steps);

        probe.GameObject.SetActive(false);
        host.RunFrames(3);
        probe.GameObject.SetActive(true);
        host.RunFrames(3);
        Assert.False(routine.IsRunning);
        Assert.Equal(4, steps);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_without_touching_their_own_flags()
    {
        var journal = new List<string>();
        GameObject? parent = null, child = null, hiddenChild = null;
        var host = TestScenes.Host(rt =>
        {
            parent = rt.CreateObject("parent");
            child = rt.CreateObject("child", parent.Transform);
            var p = child.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "child";
            hiddenChild = rt.CreateObject("hidden", parent.Transform);
            var h = hiddenChild.AddComponent<Probe>();
            h.Journal = journal;
            h.Label = "hidden";
            hiddenChild.SetActive(false);
        });
        host.RunFrame();
        journal.Clear();

        parent!.SetActive(false);
        Assert.True(child!.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["child.OnDisable"], journal);

        parent.SetActive(true);
        hiddenChild!.SetActive(true);
        Assert.Equal(["child.OnDisable", "child.OnEnable", "hidden.Awake", "hidden.OnEnable"], journal);
    }

    [Fact]
    public void A_class_that_overrides_no_callback_itself_still_gets_the_ones_its_base_class_overrides()
    {
        var host = TestScenes.Host(rt => rt.CreateObject("clock").AddComponent<Clock>());
        host.FrameTime = 0.04f;
        host.RunFrames(2);

        var clock = host.Runtime.FindObjectOfType<Clock>()!;
        Assert.Equal((4, 2, 2), (clock.Fixed, clock.Updates, clock.Late));
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        var host = TestScenes.Host(rt =>
        {
            rt.CreateObject("faulty").AddComponent<Thrower>();
            rt.CreateObject("good").AddComponent<Probe>().Journal = journal;
        }).ExpectErrors("InvalidOperationException");
        host.RunFrames(2);

        Assert.Equal(2, journal.Count(j => j == "p.Update"));
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("'faulty'") && l.Contains("InvalidOperationException"));
    }

    [Fact]
    public void Application_pause_reaches_every_active_component()
    {
        var journal = new List<string>();
        var host = TestScenes.Host(rt => rt.CreateObject("p").AddComponent<Probe>().Journal = journal);
        host.RunFrame();
        host.Runtime.SetApplicationPaused(true);
        host.Runtime.SetApplicationPaused(true);
        host.Runtime.SetApplicationPaused(false);
        Assert.Equal(["p.Pause(True)", "p.Pause(False)"], journal.Where(j => j.Contains("Pause")));
    }

    private static IEnumerator<Wait> Mark(List<string> journal)
    {
        yield return Wait.NextFrame;
        journal.Add("routine");
    }

    private static IEnumerator<Wait> Count(Action step)
    {
        while (true)
        {
            step();
            yield return Wait.NextFrame;
        }
    }

    internal sealed class Echo : Component
    {
        public string Value { get; set; } = "";
        public Action<string>? Seen { get; set; }
        protected internal override void Awake() => Seen?.Invoke(Value);
    }

    internal abstract class Ticker : Component
    {
        public int Fixed, Updates, Late;

        protected internal override void FixedUpdate() => Fixed++;
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => Late++;
    }

    internal sealed class Clock : Ticker;

    internal sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
