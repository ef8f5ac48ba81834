using System.Numerics;
using Tallowbrine.Engine.Mathematics;

namespace Tallowbrine.Engine.Physics;

internal static class Rotations
{
    /// <summary>
    /// Whether two unit quaternions turn alike (q and −q are the same turn), compared component-wise:
    /// a dot product near 1 cannot tell small differences apart in single precision.
    /// </summary>
    public static bool Near(Quaternion a, Quaternion b)
    {
        var tolerance = VectorMath.EqualityTolerance * VectorMath.EqualityTolerance;
        return (a - b).LengthSquared() < tolerance || (a + b).LengthSquared() < tolerance;
    }
}
