using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tweening;

/// <summary>Tweens of a transform, run by the runtime that owns the transform's object.</summary>
public static class TransformTweens
{
    public static Vector3Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        new(transform, TransformVector.Position, end, duration);

    public static Vector3Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        new(transform, TransformVector.LocalPosition, end, duration);

    public static Vector3Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        new(transform, TransformVector.LocalScale, end, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees, each axis the short way.</summary>
    public static RotateTween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        new(transform, eulerDegrees, duration);

    /// <summary>Hops to a world point: numJumps hops of height jumpPower; snapping rounds the position to whole units.</summary>
    public static JumpTween JumpTo(this Transform transform, Vector3 end, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        new(transform, end, jumpPower, numJumps, duration, snapping);

    /// <summary>Moves through world waypoints from the current position; paused until played unless autoplay is set.</summary>
    public static PathTween PathTo(this Transform transform, Vector3[] waypoints, float duration, PathType pathType = PathType.Linear, bool autoplay = false) =>
        new(transform, waypoints, duration, pathType, autoplay);
}
