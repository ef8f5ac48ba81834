using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Tallowbrine.Engine.Physics;

/// <summary>
/// Jitter2's per-body and per-island sets, which it keeps internal and grows on a body's first
/// contact, and a shape's id. Reached by name at compile time (no reflection, so trimming keeps them); a Jitter2
/// update that renames one fails the physics tests with a MissingFieldException.
/// </summary>
internal static class JitterSets
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    public static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    public static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    public static extern ref HashSet<RigidBody> Bodies(Island island);

    /// <summary>Read-only to Jitter2's users; written only for a shape in no body, which nothing has keyed by it yet.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ShapeId")]
    public static extern ref ulong ShapeId(Shape shape);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    public static extern ref Stack<Island> IslandPool(World world);
}
