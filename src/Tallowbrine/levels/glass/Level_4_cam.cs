using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Tweening;

namespace Tallowbrine.levels.glass;

/// <summary>
/// Trails the player along the bridge at the offset it had when following began, always on the
/// vertical plane x = 0, through one kept-alive move tween that is re-aimed and restarted each frame.
/// </summary>
public sealed class Level_4_cam : Component
{
    public Transform target = null!;

    /// <summary>The end point the follow tween was last aimed at.</summary>
    public Vector3 targetLastPos;

    /// <summary>Camera position minus target position, taken when following starts.</summary>
    public Vector3 ofsset;

    /// <summary>Seconds of the follow tween.</summary>
    public float speed_cam;

    public Vector3Tween? tween;
    public Ease ease;
    public bool is_active;

    /// <summary>The camera stops following below this height, so a fall ends looking down into the sea rather than through it.</summary>
    public float lowest_y = float.NegativeInfinity;

    // Made at the start and killed at once, so following begins without making a tween.
    private Vector3Tween _follow = null!;

    protected override void Start()
    {
        _follow = Transform.MoveTo(Transform.Position, speed_cam).SetEase(ease).SetAutoKill(false);
        _follow.Kill();
    }

    public void start_follow()
    {
        ofsset = Transform.Position - target.Position;
        var aim = AimPoint();
        tween = _follow;
        tween.ChangeEndValue(aim, snapStartValue: false);
        tween.Replay();
        targetLastPos = aim;
        is_active = true;
    }

    protected override void Update()
    {
        if (!is_active) return;
        // The last aim point is compared with the target itself, so in practice this re-aims every frame.
        if (VectorMath.ApproximatelyEqual(targetLastPos, target.Position)) return;
        var aim = AimPoint();
        tween!.ChangeEndValue(aim, snapStartValue: true);
        tween.Restart();
        targetLastPos = aim;
    }

    private Vector3 AimPoint()
    {
        var aim = target.Position + ofsset;
        return new Vector3(0f, MathF.Max(aim.Y, lowest_y), aim.Z);
    }
}
