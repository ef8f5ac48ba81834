using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Tweening;

namespace Tallowbrine.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>Timeline layouts, each followed by a one-second linear marker move, and when that marker starts.</summary>
    public static TheoryData<string, Action<Sequence, Transform, Tween>, float> Layouts => new()
    {
        { "append after a 1 s move", (s, other, marker) => s.Append(other.MoveTo(Vector3.One, 1f)).Append(marker), 1f },
        { "join a 1 s move", (s, other, marker) => s.Append(other.MoveTo(Vector3.One, 1f)).Join(marker), 0f },
        { "join the second of two appends", (s, other, marker) => s.Append(other.MoveTo(Vector3.One, 1f)).Append(other.ScaleTo(Vector3.One * 2, 0.5f)).Join(marker), 1f },
        { "append after an interval", (s, other, marker) => s.Append(other.MoveTo(Vector3.One, 1f)).AppendInterval(0.5f).Append(marker), 1.5f },
        { "insert at 0.25 s", (s, other, marker) => s.Append(other.MoveTo(Vector3.One, 1f)).Insert(0.25f, marker), 0.25f },
        { "append a delayed move", (s, other, marker) => s.Append(other.MoveTo(Vector3.One, 0.5f).SetDelay(0.25f)).Append(marker), 0.75f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Items_start_where_the_layout_puts_them(string layout, Action<Sequence, Transform, Tween> build, float expectedStart)
    {
        var stage = new TweenStage();
        var marker = stage.Spawn("marker");
        build(Tween.Sequence(), stage.Spawn("other"), marker.MoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear));

        stage.Run(expectedStart + 0.5f);
        var startedAt = (float)stage.Runtime.Time.ScaledTime - marker.Position.X;
        Assert.True(MathF.Abs(startedAt - expectedStart) < 1e-3f, $"{layout}: started at {startedAt}");
    }

    [Fact]
    public void A_joined_rotation_runs_with_its_move_the_appended_move_follows_and_completion_fires_once()
    {
        var stage = new TweenStage();
        var camera = stage.Spawn("camera");
        var lid = stage.Spawn("lid");
        var completions = 0;
        var order = new List<string>();
        Tween.Sequence()
            .Append(camera.MoveTo(new Vector3(0, 0, 5), 1f).SetEase(Ease.Linear))
            .Join(camera.RotateTo(new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => order.Add("callback"))
            .Append(lid.MoveTo(new Vector3(3, 0, 0), 0.6f).SetEase(Ease.Linear))
            .OnComplete(() => { completions++; order.Add("complete"); });

        stage.Run(0.5f);
        Assert.Equal(2.5f, camera.Position.Z, 3);
        Assert.Equal(45f, camera.EulerAngles.Y, 0.05f);
        Assert.Equal(Vector3.Zero, lid.Position);

        stage.Run(0.5f);
        Assert.Equal(new Vector3(0, 0, 5), camera.Position);
        Assert.Equal(["callback"], order);
        Assert.Equal(Vector3.Zero, lid.Position);

        stage.Run(0.3f);
        Assert.Equal(1.5f, lid.Position.X, 3);

        stage.Run(0.3f);
        Assert.Equal(new Vector3(3, 0, 0), lid.Position);
        Assert.Equal(1, completions);
        stage.Run(2f);
        Assert.Equal(1, completions);
        Assert.Equal(["callback", "complete"], order);
    }

    [Fact]
    public void A_later_move_of_the_same_target_starts_from_where_the_earlier_one_ended_even_within_one_frame()
    {
        var stage = new TweenStage();
        var box = stage.Spawn("box");
        stage.Host.FrameTime = 0.3f;
        Tween.Sequence()
            .Append(box.MoveTo(new Vector3(1, 0, 0), 0.2f).SetEase(Ease.Linear))
            .Append(box.MoveTo(new Vector3(1, 0, 1), 0.2f).SetEase(Ease.Linear));

        stage.Host.RunFrame();
        TweenStage.AssertNear(new Vector3(1, 0, 0.5f), box.Position);
    }

    [Fact]
    public void The_sequence_ease_bends_its_whole_timeline()
    {
        var stage = new TweenStage();
        var box = stage.Spawn("box");
        Tween.Sequence()
            .Append(box.MoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(box.MoveTo(new Vector3(1, 0, 1), 1f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);

        stage.Run(1f);
        TweenStage.AssertNear(new Vector3(0.5f, 0, 0), box.Position, 1e-3f);
    }

    [Fact]
    public void A_sequence_is_built_in_the_frame_it_is_made_and_refuses_items_once_started()
    {
        var stage = new TweenStage();
        var box = stage.Spawn("box");
        var sequence = Tween.Sequence().Append(box.MoveTo(Vector3.One, 1f));
        sequence.Append(box.MoveTo(Vector3.Zero, 1f));
        var running = box.MoveTo(Vector3.One, 1f);

        stage.Host.RunFrame();
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(running));
    }

    [Fact]
    public void Tweens_placed_in_a_sequence_are_driven_by_it_alone()
    {
        var stage = new TweenStage();
        var box = stage.Spawn("box");
        var move = box.MoveTo(new Vector3(2, 0, 0), 1f).SetEase(Ease.Linear);
        var sequence = Tween.Sequence().AppendInterval(0.5f).Append(move);

        stage.Run(0.5f);
        TweenStage.AssertNear(Vector3.Zero, box.Position);
        Assert.Throws<InvalidOperationException>(move.Pause);
        sequence.Pause();
        stage.Run(0.5f);
        TweenStage.AssertNear(Vector3.Zero, box.Position);
        Assert.Equal(1, stage.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_kept_sequence_restarted_puts_its_targets_back_and_plays_its_callbacks_again()
    {
        var stage = new TweenStage();
        var box = stage.Spawn("box");
        var calls = 0;
        var completions = 0;
        var sequence = Tween.Sequence()
            .Append(box.MoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(box.MoveTo(new Vector3(1, 0, 1), 0.5f).SetEase(Ease.Linear))
            .SetAutoKill(false)
            .OnComplete(() => completions++);

        stage.Run(1.5f);
        Assert.True(sequence.IsComplete);
        sequence.Restart();
        Assert.Equal(Vector3.Zero, box.Position);

        stage.Run(0.25f);
        TweenStage.AssertNear(new Vector3(0.5f, 0, 0), box.Position);
        stage.Run(1f);
        Assert.Equal(new Vector3(1, 0, 1), box.Position);
        Assert.Equal((2, 2), (calls, completions));
    }
}
