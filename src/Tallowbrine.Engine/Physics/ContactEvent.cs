using System.Numerics;

namespace Tallowbrine.Engine.Physics;

/// <summary>Two colliders that touch, the one registered first as <see cref="First"/>.</summary>
internal readonly record struct ColliderPair(Collider First, Collider Second, bool IsTrigger);

/// <summary>How a pair touched: a world point, the normal from the first collider toward the second, and the second's velocity relative to the first.</summary>
internal readonly record struct Touch(Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

internal enum ContactPhase { Enter, Stay, Exit }

internal readonly record struct ContactEvent(ColliderPair Pair, ContactPhase Phase, Touch Touch);
