using System.Numerics;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Tweening;

namespace Tallowbrine.Engine.Tests.Tweening;

public class TweenTests
{
    [Fact]
    public void A_move_runs_on_the_frame_clock_with_OutQuad_by_default_and_lands_exactly_on_its_end()
    {
        var stage = new TweenStage();
        var box = stage.Spawn("box");
        var completions = 0;
        var tween = box.MoveTo(new Vector3(4, 0, 0), 1f).OnComplete(() => completions++);

        stage.Run(0.5f);
        Assert.Equal(3f, box.Position.X, 4);
        Assert.True(tween.IsPlaying);

        stage.Run(0.5f);
        Assert.Equal(new Vector3(4, 0, 0), box.Position);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(0, stage.Runtime.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(Ease.Linear, 1, 2f, 0.5f, 3f, 2.5f)]
    [InlineData(Ease.Linear, 2, 1.5f, 0.25f, 1.5f, 1.75f)]
    [InlineData(Ease.Linear, 2, 1.5f, 0.5f, 3f, 0.5f)]
    [InlineData(Ease.OutQuad, 1, 2f, 0.5f, 4.5f, 2.25f)]
    public void A_jump_follows_the_base_line_plus_eased_hops(Ease ease, int hops, float power, float at, float expectedX, float expectedY)
    {
        var stage = new TweenStage();
        var player = stage.Spawn("player");
        player.JumpTo(new Vector3(6, 1, 3), power, hops, 1f).SetEase(ease);

        stage.Run(at);
        Assert.Equal(expectedX, player.Position.X, 3);
        Assert.Equal(expectedY, player.Position.Y, 3);
        Assert.Equal(expectedX / 2f, player.Position.Z, 3);
    }

    [Fact]
    public void A_level_jump_peaks_at_its_power_above_the_ground_and_ends_on_the_landing_point()
    {
        var stage = new TweenStage();
        var player = stage.Spawn("player", new Vector3(0, 1, 0));
        var landing = new Vector3(2, 1, -4);
        var landed = false;
        player.JumpTo(landing, 1.5f, 1, 0.8f).SetEase(Ease.Linear).OnComplete(() => landed = true);

        var apex = float.MinValue;
        for (var frame = 0; frame < 60; frame++)
        {
            stage.Host.RunFrame();
            apex = Math.Max(apex, player.Position.Y);
        }
        Assert.Equal(1f + 1.5f, apex, 3);
        Assert.Equal(landing, player.Position);
        Assert.True(landed);
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(30f, 200f, 115f)]
    public void A_rotation_turns_the_short_way(float fromYaw, float toYaw, float midYaw)
    {
        var stage = new TweenStage();
        var camera = stage.Spawn("camera");
        camera.EulerAngles = new Vector3(0, fromYaw, 0);
        camera.RotateTo(new Vector3(0, toYaw, 0), 1f).SetEase(Ease.Linear);
        var arc = MathF.Abs(Euler.DeltaAngle(fromYaw, toYaw));

        for (var frame = 1; frame <= 60; frame++)
        {
            stage.Host.RunFrame();
            var yaw = camera.EulerAngles.Y;
            var onShortArc = MathF.Abs(Euler.DeltaAngle(fromYaw, yaw)) + MathF.Abs(Euler.DeltaAngle(yaw, toYaw));
            Assert.Equal(arc, onShortArc, 0.05f);
            if (frame == 30) Assert.Equal(0f, Euler.DeltaAngle(midYaw, yaw), 0.05f);
        }
        Assert.Equal(0f, Euler.DeltaAngle(toYaw, camera.EulerAngles.Y), 0.01f);
    }

    [Fact]
    public void Local_move_scale_and_a_float_tween_each_drive_their_own_value()
    {
        var stage = new TweenStage();
        var parent = stage.Spawn("parent", new Vector3(10, 0, 0));
        var child = stage.Runtime.CreateObject("child", parent).Transform;
        var fill = 1f;
        child.LocalMoveTo(new Vector3(0, 2, 0), 1f).SetEase(Ease.Linear);
        child.ScaleTo(new Vector3(3, 3, 3), 1f).SetEase(Ease.Linear);
        Tween.To(child, () => fill, value => fill = value, 0f, 1f).SetEase(Ease.Linear);

        stage.Run(0.5f);
        TweenStage.AssertNear(new Vector3(10, 1, 0), child.Position);
        Assert.Equal(2f, child.LocalScale.X, 4);
        Assert.Equal(0.5f, fill, 4);
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_its_target_stands_when_the_delay_is_over()
    {
        var stage = new TweenStage();
        var box = stage.Spawn("box");
        box.MoveTo(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        stage.Run(0.25f);
        Assert.Equal(Vector3.Zero, box.Position);
        box.Position = new Vector3(0, 0, 6);
        stage.Run(0.25f + 0.5f);
        Assert.Equal(8f, box.Position.Z, 3);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 2f)]
    public void At_time_scale_zero_only_tweens_on_unscaled_time_move(bool independent, float expectedX)
    {
        var stage = new TweenStage();
        var box = stage.Spawn("box");
        stage.Runtime.Time.TimeScale = 0f;
        box.MoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).SetUpdate(independent);

        stage.Run(0.5f);
        Assert.Equal(expectedX, box.Position.X, 3);
    }

    [Fact]
    public void Deactivating_the_target_does_not_pause_its_tween()
    {
        var stage = new TweenStage();
        var box = stage.Spawn("box");
        box.MoveTo(new Vector3(2, 0, 0), 1f);
        box.GameObject.SetActive(false);

        stage.Run(1f);
        TweenStage.AssertNear(new Vector3(2, 0, 0), box.Position);
    }

    public static TheoryData<string> TweenKinds => new() { "move", "float", "sequence" };

    [Theory]
    [MemberData(nameof(TweenKinds))]
    public void A_tween_whose_target_is_destroyed_ends_quietly(string kind)
    {
        var stage = new TweenStage();
        var doomed = stage.Spawn("doomed");
        var fill = 0f;
        var callbacks = 0;
        Tween tween = kind switch
        {
            "move" => doomed.MoveTo(Vector3.One, 1f),
            "float" => Tween.To(doomed, () => fill, value => fill = value, 1f, 1f),
            _ => Tween.Sequence()
                .Append(stage.Spawn("survivor").MoveTo(Vector3.One, 1f))
                .Join(doomed.RotateTo(new Vector3(0, 90, 0), 1f))
                .AppendCallback(() => callbacks++),
        };
        tween.OnComplete(() => callbacks++);

        stage.Run(0.3f);
        stage.Runtime.Destroy(doomed.GameObject);
        stage.Run(2f);

        Assert.False(tween.IsActive);
        Assert.Equal(0, callbacks);
        Assert.Empty(stage.Errors);
        Assert.Equal(0, stage.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_throwing_completion_callback_is_logged_and_the_other_tweens_go_on()
    {
        var stage = new TweenStage();
        stage.Host.ExpectErrors("boom");
        var first = stage.Spawn("first");
        var second = stage.Spawn("second");
        var secondDone = false;
        first.MoveTo(Vector3.One, 0.5f).OnComplete(() => throw new InvalidOperationException("boom"));
        second.MoveTo(Vector3.One, 1f).OnComplete(() => secondDone = true);

        stage.Run(1f);
        Assert.Contains("error: tween callback on 'first' threw InvalidOperationException: boom", stage.Errors);
        Assert.True(secondDone);
        Assert.Equal(Vector3.One, second.Position);
    }

    [Fact]
    public void Tweens_made_inside_a_completion_callback_join_the_next_update()
    {
        var stage = new TweenStage();
        var box = stage.Spawn("box");
        var chainDone = false;
        box.MoveTo(new Vector3(1, 0, 0), 0.5f).OnComplete(() =>
            box.MoveTo(new Vector3(1, 0, 1), 0.5f).OnComplete(() => chainDone = true));

        stage.Run(1.1f);
        Assert.Empty(stage.Errors);
        Assert.True(chainDone);
        Assert.Equal(new Vector3(1, 0, 1), box.Position);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_completed_tween_is_kept_only_with_auto_kill_off_and_can_then_restart_from_its_start(bool autoKill, int expectedActive)
    {
        var stage = new TweenStage();
        var box = stage.Spawn("box");
        var completions = 0;
        var tween = box.MoveTo(new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear).SetAutoKill(autoKill).OnComplete(() => completions++);

        stage.Run(1f);
        Assert.Equal(expectedActive, stage.Runtime.Tweens.ActiveCount);
        tween.Restart();
        stage.Run(0.25f);

        Assert.Equal(autoKill ? 2f : 1f, box.Position.X, 3);
        stage.Run(0.5f);
        Assert.Equal(autoKill ? 1 : 2, completions);
    }
}
