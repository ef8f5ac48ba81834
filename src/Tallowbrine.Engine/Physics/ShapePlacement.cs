using System.Numerics;
using Tallowbrine.Engine.Mathematics;

namespace Tallowbrine.Engine.Physics;

/// <summary>
/// Where a collider's shape sits on its body (offset and rotation in the body's frame, world units)
/// and what it was built from (world scale, dimension version); a shape is rebuilt when this changes.
/// Poses re-derived from moving transforms wobble in the last bits, so they compare with a tolerance.
/// </summary>
internal readonly record struct ShapePlacement(Vector3 Offset, Quaternion Rotation, Vector3 Scale, int Geometry)
{
    public bool IsAtBodyOrigin => VectorMath.ApproximatelyEqual(Offset, Vector3.Zero) && Rotations.Near(Rotation, Quaternion.Identity);

    public bool Matches(ShapePlacement other) =>
        Geometry == other.Geometry
        && VectorMath.ApproximatelyEqual(Offset, other.Offset)
        && VectorMath.ApproximatelyEqual(Scale, other.Scale)
        && Rotations.Near(Rotation, other.Rotation);
}
