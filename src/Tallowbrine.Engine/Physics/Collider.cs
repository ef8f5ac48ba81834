using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Physics;

/// <summary>A collision volume. A trigger is passed through and reports enter and exit instead of contacts.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
