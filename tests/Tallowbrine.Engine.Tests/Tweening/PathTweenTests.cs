using System.Numerics;
using Tallowbrine.Engine.Tweening;

namespace Tallowbrine.Engine.Tests.Tweening;

public class PathTweenTests
{
    private static readonly Vector3[] Outline = [new(3, 0, 0), new(3, 0, 1)];

    [Fact]
    public void A_path_waits_to_be_played_and_when_paused_and_played_again_goes_on_from_where_it_was()
    {
        var stage = new TweenStage();
        var needle = stage.Spawn("needle");
        var finished = false;
        var path = needle.PathTo(Outline, 2f).SetEase(Ease.Linear).OnComplete(() => finished = true);

        stage.Run(0.5f);
        Assert.Equal(Vector3.Zero, needle.Position);
        Assert.False(path.IsPlaying);

        path.Play();
        stage.Run(0.5f);
        TweenStage.AssertNear(new Vector3(1, 0, 0), needle.Position, 1e-3f);
        path.Pause();
        stage.Run(1f);
        TweenStage.AssertNear(new Vector3(1, 0, 0), needle.Position, 1e-3f);
        Assert.False(path.IsPlaying);

        path.Play();
        stage.Run(1f);
        TweenStage.AssertNear(new Vector3(3, 0, 0), needle.Position, 1e-3f);
        Assert.False(finished);
        stage.Run(0.5f);
        Assert.Equal(new Vector3(3, 0, 1), needle.Position);
        Assert.True(finished);
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void A_path_passes_every_waypoint_in_order_and_ends_on_the_last(PathType pathType)
    {
        var stage = new TweenStage();
        var needle = stage.Spawn("needle");
        Vector3[] waypoints = [new(1, 0, 1), new(2, 0, 0), new(3, 0, 1), new(1, 0, 3)];
        needle.PathTo(waypoints, 6f, pathType, autoplay: true).SetEase(Ease.InOutSine);

        var next = 0;
        for (var frame = 0; frame < 400 && next < waypoints.Length; frame++)
        {
            stage.Host.RunFrame();
            if (Vector3.Distance(needle.Position, waypoints[next]) < 0.03f) next++;
        }
        Assert.Equal(waypoints.Length, next);
        stage.Run(1f);
        Assert.Equal(waypoints[^1], needle.Position);
    }

    [Fact]
    public void With_a_look_ahead_the_object_faces_along_the_path()
    {
        var stage = new TweenStage();
        var needle = stage.Spawn("needle");
        needle.PathTo(Outline, 2f, autoplay: true).SetEase(Ease.Linear).SetLookAhead(0.05f);

        stage.Run(0.5f);
        TweenStage.AssertNear(Vector3.UnitX, needle.Forward, 1e-3f);
        stage.Run(1.3f);
        TweenStage.AssertNear(Vector3.UnitZ, needle.Forward, 1e-3f);
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void A_path_starts_and_replays_from_wherever_its_target_stands_without_allocating(PathType type)
    {
        var stage = new TweenStage();
        var needle = stage.Spawn("needle");
        var path = needle.PathTo(Outline, 0.5f, type).SetAutoKill(false);
        path.Play();
        stage.Run(1f);
        var firstSteps = new Vector3[5];

        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (var i = 0; i < firstSteps.Length; i++)
            {
                needle.Position = new Vector3(-i, 0, 0);
                path.Replay();
                stage.Host.RunFrame();
                firstSteps[i] = needle.Position;
                stage.Run(1f);
            }
        });

        // Each play's first frame moves off its own start, a little toward the first waypoint.
        for (var i = 0; i < firstSteps.Length; i++) Assert.InRange(firstSteps[i].X, -i + 1e-3f, -i + 1f);
        Assert.Equal(new Vector3(3, 0, 1), needle.Position);
        Assert.Equal(0, allocated);
    }
}
