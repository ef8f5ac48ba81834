using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tweening;

/// <summary>
/// Moves a transform's world position from where it stands through waypoints at an even pace over
/// the duration. Made paused unless asked to autoplay: <see cref="Tween.Play"/> and
/// <see cref="Tween.Pause"/> resume and hold it where it was.
/// </summary>
public sealed class PathTween : Tween
{
    // Made with the tween, so starting (and replaying) it makes nothing.
    private readonly PathShape _shape;
    private float _lookAhead;

    internal PathTween(Transform target, Vector3[] waypoints, float duration, PathType pathType, bool autoplay)
        : base(target.GameObject.Runtime.Tweens, target, duration, playing: autoplay)
    {
        if (waypoints.Length == 0) throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        _shape = new PathShape(waypoints, pathType);
    }

    /// <summary>Turns the object's forward axis toward the point this fraction of the path ahead of it; 0 leaves its rotation alone.</summary>
    public PathTween SetLookAhead(float fraction)
    {
        _lookAhead = Math.Max(0f, fraction);
        return this;
    }

    private protected override void CaptureStart() => _shape.StartAt(Target!.Position);

    private protected override void Apply(float easedProgress)
    {
        var position = _shape.PointAt(easedProgress);
        Target!.Position = position;
        if (_lookAhead <= 0f) return;
        var ahead = _shape.PointAt(easedProgress + _lookAhead);
        if (Vector3.DistanceSquared(ahead, position) > 1e-10f) Target.LookAt(ahead);
    }
}
