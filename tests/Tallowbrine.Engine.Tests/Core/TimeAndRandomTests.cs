using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Time;

namespace Tallowbrine.Engine.Tests.Core;

public class TimeAndRandomTests
{
    [Fact]
    public void Float_draws_reach_both_ends_and_integer_draws_never_the_upper_bound()
    {
        var random = new GameRandom(7);
        var ints = Enumerable.Range(0, 20_000).Select(_ => random.Range(1, 4)).ToHashSet();
        Assert.Equal([1, 2, 3], ints.Order());
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));

        Assert.All(Enumerable.Range(0, 10_000), _ => Assert.InRange(random.Range(0.5f, 0.7f), 0.5f, 0.7f));
        Assert.Equal(0f, GameRandom.UnitFromBits(0));
        Assert.Equal(1f, GameRandom.UnitFromBits(uint.MaxValue));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        Assert.Equal(Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
    }

    [Fact]
    public void A_long_stall_is_clamped_and_fixed_steps_catch_up_in_whole_steps()
    {
        var host = TestScenes.Host(rt => { });
        host.FrameTime = 5f;
        host.RunFrame();
        var time = host.Runtime.Time;
        Assert.Equal(GameTime.MaxFrameTime, time.DeltaTime, 5);
        Assert.Equal(Math.Floor(time.ScaledTime / 0.02 + 1e-6) * 0.02, time.FixedTime, 5);
    }

    [Fact]
    public void Keys_and_pointer_report_down_and_up_on_the_frames_they_change()
    {
        var host = TestScenes.Host(rt => { });
        var input = host.Runtime.Input;
        host.HoldKey(Key.N);
        host.RunFrame();
        Assert.True(input.GetKeyDown(Key.N));
        host.RunFrame();
        Assert.False(input.GetKeyDown(Key.N));
        Assert.True(input.GetKey(Key.N));
        host.ReleaseKey(Key.N);
        host.RunFrame();
        Assert.True(input.GetKeyUp(Key.N));

        host.Input.PressPointer(new(10, 20));
        host.RunFrame();
        Assert.True(input.PointerDown);
        Assert.Equal(new(10, 20), input.PointerPosition);
    }
}
