using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Tweening;

namespace Tallowbrine.Engine.Tests.Tweening;

/// <summary>A replayed tween must play exactly as a newly made one, and an earlier play must never drive it again.</summary>
public class ReplayTests
{
    private static readonly Vector3 Start = new(1, 0, 0);
    private static readonly Vector3 First = new(3, 0, -2);
    private static readonly Vector3 Second = new(-2, 1, 4);

    public enum Kind { Jump, Move, Sequence }

    /// <summary>A move of the given kind toward an end, and a way to play it again toward another.</summary>
    private static (Tween Tween, Action<Vector3> Again) Make(Kind kind, Transform target, Vector3 end, Action completed) => kind switch
    {
        Kind.Jump => Jump(target, end, completed),
        Kind.Move => Move(target, end, completed),
        _ => Sequence(target, end, completed),
    };

    private static (Tween, Action<Vector3>) Jump(Transform target, Vector3 end, Action completed)
    {
        var jump = target.JumpTo(end, 1.5f, 1, 0.5f).OnComplete(completed);
        return (jump, jump.ReplayTo);
    }

    private static (Tween, Action<Vector3>) Move(Transform target, Vector3 end, Action completed)
    {
        var move = target.MoveTo(end, 0.5f).SetEase(Ease.InOutSine).OnComplete(completed);
        return (move, _ => move.Replay());
    }

    private static (Tween, Action<Vector3>) Sequence(Transform target, Vector3 end, Action completed)
    {
        var sequence = Tween.Sequence()
            .Append(target.MoveTo(end, 0.3f))
            .AppendInterval(0.1f)
            .Append(target.ScaleTo(new Vector3(2, 2, 2), 0.2f))
            .OnComplete(completed);
        return (sequence, _ => sequence.Replay());
    }

    [Theory]
    [InlineData(Kind.Jump)]
    [InlineData(Kind.Move)]
    [InlineData(Kind.Sequence)]
    public void A_replay_after_the_end_plays_frame_for_frame_as_a_new_tween_from_where_the_target_stands(Kind kind)
    {
        var kept = new TweenStage();
        var keptTarget = kept.Spawn("kept", Start);
        var keptDone = 0;
        var (_, again) = Make(kind, keptTarget, First, () => keptDone++);
        var fresh = new TweenStage();
        var freshTarget = fresh.Spawn("fresh", Start);
        var freshDone = 0;
        Make(kind, freshTarget, First, () => freshDone++);
        kept.Run(1f);
        fresh.Run(1f);
        keptTarget.Position += Vector3.UnitY;
        freshTarget.Position += Vector3.UnitY;
        keptTarget.LocalScale = freshTarget.LocalScale = Vector3.One;

        // Replayed before the frame's tween update, as a level does from its own update.
        kept.Host.BeforeFrame = _ => again(Second);
        // Only a jump takes a new end; the others replay toward the end they were made with.
        var end = kind == Kind.Jump ? Second : First;
        fresh.Host.BeforeFrame = _ => Make(kind, freshTarget, end, () => freshDone++);
        kept.Host.RunFrame();
        fresh.Host.RunFrame();
        kept.Host.BeforeFrame = fresh.Host.BeforeFrame = null;
        for (var frame = 0; frame < 50; frame++)
        {
            TweenStage.AssertNear(freshTarget.Position, keptTarget.Position, 1e-5f);
            TweenStage.AssertNear(freshTarget.LocalScale, keptTarget.LocalScale, 1e-5f);
            Assert.Equal(freshDone, keptDone);
            kept.Host.RunFrame();
            fresh.Host.RunFrame();
        }
        Assert.Equal(2, keptDone);
        Assert.Equal(0, kept.Runtime.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(Kind.Jump)]
    [InlineData(Kind.Move)]
    [InlineData(Kind.Sequence)]
    public void A_replay_midway_drops_the_run_in_progress_so_only_the_new_one_moves_the_target_and_completes(Kind kind)
    {
        var stage = new TweenStage();
        var target = stage.Spawn("player", Start);
        var completions = 0;
        var (tween, again) = Make(kind, target, First, () => completions++);
        stage.Run(0.2f);

        again(Second);
        Assert.Equal(1, stage.Runtime.Tweens.ActiveCount);
        stage.Run(1f);

        Assert.Equal(1, completions);
        TweenStage.AssertNear(kind == Kind.Jump ? Second : First, target.Position);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_replayed_by_its_own_completion_waits_for_the_next_update_and_completes_again_a_duration_later()
    {
        var stage = new TweenStage();
        var target = stage.Spawn("ball");
        var completions = new List<int>();
        var frame = 0;
        Vector3Tween move = null!;
        move = target.MoveTo(new Vector3(2, 0, 0), 0.25f).SetEase(Ease.Linear).OnComplete(() =>
        {
            completions.Add(frame);
            if (completions.Count < 3)
            {
                target.Position = Vector3.Zero;
                move.Replay();
            }
        });

        for (; frame < 60; frame++)
        {
            stage.Host.RunFrame();
            if (completions.Count == 1 && completions[0] == frame) Assert.Equal(Vector3.Zero, target.Position);
        }

        // 15 frames a play; each replay joins the update after the callback that made it.
        Assert.Equal([14, 29, 44], completions);
        Assert.Equal(0, stage.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_sequence_replayed_by_one_of_its_callbacks_stops_that_pass_and_starts_over_whole()
    {
        var stage = new TweenStage();
        var target = stage.Spawn("box");
        var calls = new List<string>();
        Sequence sequence = null!;
        sequence = Tween.Sequence()
            .Append(target.MoveTo(new Vector3(1, 0, 0), 0.1f))
            .AppendCallback(() =>
            {
                calls.Add("middle");
                if (calls.Count == 1) sequence.Replay();
            })
            .AppendCallback(() => calls.Add("end"))
            .Append(target.MoveTo(new Vector3(2, 0, 0), 0.1f))
            .OnComplete(() => calls.Add("done"));

        stage.Run(1f);

        Assert.Equal(["middle", "middle", "end", "done"], calls);
        TweenStage.AssertNear(new Vector3(2, 0, 0), target.Position);
    }

    [Fact]
    public void A_tween_killed_before_its_first_update_leaves_its_target_alone_until_replayed()
    {
        var stage = new TweenStage();
        var target = stage.Spawn("player", Start);
        var jump = target.JumpTo(First, 1f, 1, 0.5f);
        jump.Kill();
        stage.Run(1f);
        Assert.Equal(Start, target.Position);

        jump.ReplayTo(Second);
        stage.Run(1f);
        TweenStage.AssertNear(Second, target.Position);
    }

    [Fact]
    public void A_tween_inside_a_sequence_replays_only_with_its_sequence()
    {
        var stage = new TweenStage();
        var move = stage.Spawn("box").MoveTo(First, 0.2f);
        Tween.Sequence().Append(move);
        Assert.Throws<InvalidOperationException>(move.Replay);
    }

    [Fact]
    public void Replaying_a_kept_jump_and_camera_sequence_over_and_over_allocates_nothing()
    {
        var stage = new TweenStage();
        var player = stage.Spawn("player");
        var camera = stage.Spawn("camera");
        var landings = 0;
        var jump = player.JumpTo(First, 1f, 1, 0.3f).OnComplete(() => landings++);
        var swing = Tween.Sequence()
            .Append(camera.MoveTo(Second, 0.2f))
            .Join(camera.RotateTo(new Vector3(0, 90, 0), 0.2f));
        stage.Run(0.5f);
        var hop = 0;

        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (var i = 0; i < 10; i++)
            {
                jump.ReplayTo(new Vector3(hop++ % 5, 0, 0));
                swing.Replay();
                stage.Run(0.4f);
            }
        });

        Assert.True(landings > 10, $"{landings} landings");
        Assert.Equal(0, allocated);
    }
}
