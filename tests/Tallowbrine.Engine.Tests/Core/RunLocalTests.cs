using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tests.Core;

public class RunLocalTests
{
    private static readonly RunLocal<string?> Owner = new();

    [Fact]
    public void Two_runtimes_on_one_thread_each_keep_their_own_value()
    {
        var first = TestScenes.Host(rt => rt.CreateObject("a").AddComponent<ClaimsOwner>().Name = "first");
        first.RunFrame();
        var second = TestScenes.Host(rt => rt.CreateObject("b").AddComponent<ClaimsOwner>().Name = "second");
        Assert.Null(Owner.Value);
        second.RunFrame();
        Assert.Equal("second", Owner.Value);

        first.RunFrame();
        Assert.Equal("first", Owner.Value);
    }

    [Fact]
    public void Runtimes_on_parallel_threads_never_see_each_others_value()
    {
        using var start = new Barrier(2);
        string?[] seen = new string?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            var host = TestScenes.Host(rt => rt.CreateObject("o").AddComponent<ClaimsOwner>().Name = $"run {i}");
            start.SignalAndWait();
            for (var frame = 0; frame < 200; frame++) host.RunFrame();
            seen[i] = Owner.Value;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(new[] { "run 0", "run 1" }, seen.Select(s => s ?? ""));
    }

    internal sealed class ClaimsOwner : Component
    {
        public string Name = "";

        protected internal override void Update() => Owner.Value = Name;
    }
}
