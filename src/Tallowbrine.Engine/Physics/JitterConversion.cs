using System.Numerics;
using Jitter2.LinearMath;

namespace Tallowbrine.Engine.Physics;

/// <summary>The one place where engine vectors become Jitter2 vectors and back.</summary>
internal static class JitterConversion
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
