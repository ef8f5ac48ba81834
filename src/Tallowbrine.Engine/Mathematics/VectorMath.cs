using System.Numerics;

namespace Tallowbrine.Engine.Mathematics;

public static class VectorMath
{
    /// <summary>Tolerance under which two vectors count as equal.</summary>
    public const float EqualityTolerance = 1e-5f;

    public static bool ApproximatelyEqual(Vector3 a, Vector3 b) => (a - b).Length() < EqualityTolerance;

    /// <summary>Linear interpolation with the factor clamped to 0…1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>Moves toward the target by at most maxDelta, never overshooting.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDelta || distance == 0f ? target : current + delta / distance * maxDelta;
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
