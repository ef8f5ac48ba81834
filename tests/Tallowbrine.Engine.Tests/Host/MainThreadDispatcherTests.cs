using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Host;

namespace Tallowbrine.Engine.Tests.Host;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void Work_posted_from_a_worker_runs_in_order_on_the_frame_thread_even_while_the_game_is_frozen()
    {
        var host = TestScenes.Host(_ => { });
        var dispatcher = new MainThreadDispatcher(host.Runtime.Log);
        host.Runtime.Services.Add(dispatcher);
        host.Runtime.Services.Add(new Freeze());
        var ran = new List<(int Item, int Thread)>();
        var worker = new Thread(() =>
        {
            for (var item = 0; item < 3; item++)
            {
                var captured = item;
                dispatcher.Post(() => ran.Add((captured, Environment.CurrentManagedThreadId)));
            }
        });
        worker.Start();
        worker.Join();

        Assert.Empty(ran);
        host.RunFrame();

        Assert.Equal([0, 1, 2], ran.Select(r => r.Item));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
        Assert.Equal(1, host.Runtime.FrozenFrames);
    }

    [Fact]
    public void Failing_work_is_logged_and_the_rest_runs_while_work_posted_meanwhile_waits_a_frame()
    {
        var host = TestScenes.Host(_ => { }).ExpectErrors("boom");
        var dispatcher = new MainThreadDispatcher(host.Runtime.Log);
        host.Runtime.Services.Add(dispatcher);
        var ran = new List<string>();
        dispatcher.Post(() => throw new InvalidOperationException("boom"));
        dispatcher.Post(() =>
        {
            ran.Add("second");
            dispatcher.Post(() => ran.Add("posted meanwhile"));
        });

        host.RunFrame();
        Assert.Equal(["second"], ran);
        Assert.Contains("error: main-thread work threw InvalidOperationException: boom", host.Runtime.Log.Lines);
        host.RunFrame();
        Assert.Equal(["second", "posted meanwhile"], ran);
    }

    private sealed class Freeze : IFreezingService
    {
        public bool FreezesGame => true;
    }
}
