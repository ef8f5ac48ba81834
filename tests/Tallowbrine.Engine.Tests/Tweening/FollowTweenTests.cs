using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Tweening;

namespace Tallowbrine.Engine.Tests.Tweening;

public class FollowTweenTests
{
    /// <summary>Walks along +z at a steady speed for a while, then stands.</summary>
    internal sealed class Walker : Component
    {
        public float Speed { get; set; } = 3f;
        public float WalkFor { get; set; } = 1f;

        protected internal override void Update()
        {
            if (Time.ScaledTime <= WalkFor) Transform.Position += new Vector3(0, 0, Speed * Time.DeltaTime);
        }
    }

    /// <summary>A camera that keeps a kept-alive move tween re-aimed at its target plus an offset, x held at 0.</summary>
    internal sealed class FollowCamera : Component
    {
        private Vector3Tween _tween = null!;
        private Vector3 _lastAim;

        public Transform Target { get; set; } = null!;
        public bool RestartEveryFrame { get; set; }
        public Vector3Tween Tween => _tween;

        protected internal override void Start()
        {
            _lastAim = Aim();
            _tween = Transform.MoveTo(_lastAim, 0.5f).SetEase(Ease.OutQuad).SetAutoKill(false);
        }

        protected internal override void Update()
        {
            var aim = Aim();
            if (!RestartEveryFrame && aim == _lastAim) return;
            _tween.ChangeEndValue(aim, snapStartValue: true);
            _tween.Restart();
            _lastAim = aim;
        }

        public Vector3 Aim() => Target.Position + new Vector3(-Target.Position.X, 4, -6);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1e-3f)]
    public void A_follow_tween_re_aimed_every_frame_ends_on_the_target_once_it_stops(bool restartEveryFrame, float tolerance)
    {
        var stage = new TweenStage();
        var player = stage.Spawn("player", new Vector3(1.5f, 0, 0));
        player.GameObject.AddComponent<Walker>();
        var camera = stage.Spawn("camera", new Vector3(3, 4, -6)).GameObject.AddComponent(new FollowCamera
        {
            Target = player,
            RestartEveryFrame = restartEveryFrame,
        });

        stage.Run(1f);
        var gapWhileWalking = Vector3.Distance(camera.Transform.Position, camera.Aim());
        Assert.InRange(gapWhileWalking, 0.01f, 1.5f);

        stage.Run(3f);
        Assert.True(Vector3.Distance(camera.Aim(), camera.Transform.Position) <= tolerance,
            $"camera at {camera.Transform.Position}, aim {camera.Aim()}");
        Assert.True(camera.Tween.IsActive);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void Changing_the_end_without_snapping_keeps_the_old_start()
    {
        var stage = new TweenStage();
        var box = stage.Spawn("box");
        var tween = box.MoveTo(new Vector3(2, 0, 0), 1f).SetEase(Ease.Linear).SetAutoKill(false);

        stage.Run(0.5f);
        tween.ChangeEndValue(new Vector3(0, 0, 4), snapStartValue: false);
        stage.Run(0.5f);
        TweenStage.AssertNear(new Vector3(0, 0, 2), box.Position);
    }
}
