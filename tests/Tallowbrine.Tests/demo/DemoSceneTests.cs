using Tallowbrine.demo;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Effects;

namespace Tallowbrine.Tests.demo;

public class DemoSceneTests
{
    [Fact]
    public void The_demo_plays_every_clip_drops_its_bodies_onto_the_floor_and_runs_without_errors()
    {
        var host = new HeadlessHost(DemoScene.Scenes).Start();
        var dancer = host.Runtime.Find("ClipDancer")!.GetComponent<Animator>()!;
        var seen = new HashSet<string>();
        host.BeforeFrame = _ => { if (dancer.CurrentState is { } s) seen.Add(s); };
        host.RunSeconds(ClipCycler.States.Length * ClipCycler.SecondsPerState + 0.5f);

        Assert.Equal(ClipCycler.States.Order(), seen.Order());
        var heights = Enumerable.Range(0, 12).Select(i => host.Runtime.Find($"Body{i}")!.Transform.Position.Y).ToList();
        Assert.All(heights, y => Assert.InRange(y, 0f, 4f));
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
        Assert.True(host.Runtime.Find("WinSparkles")!.GetComponent<ParticleEffect>()!.ParticleCount > 0);
    }

    [Fact]
    public void The_joystick_runner_answers_the_arrow_keys()
    {
        var host = new HeadlessHost(DemoScene.Scenes).Start();
        var runner = host.Runtime.Find("Runner")!;
        var start = runner.Transform.Position;
        host.HoldKey(Key.Right);
        host.RunSeconds(0.5f);

        Assert.True(runner.Transform.Position.X > start.X + 1f);
        Assert.Equal("run", runner.GetComponent<Animator>()!.CurrentState);
    }
}
