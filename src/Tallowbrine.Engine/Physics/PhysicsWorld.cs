using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Physics;

/// <summary>The scene's physics: stepped once per fixed step, then contact and trigger messages are sent.</summary>
public sealed class PhysicsWorld(GameRuntime runtime)
{
    internal GameRuntime Runtime => runtime;

    internal void Step(float fixedDelta) { }
}
