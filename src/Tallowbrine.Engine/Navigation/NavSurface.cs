using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Navigation;

/// <summary>Puts a walkable area into the scene; agents walk on the first active one they find.</summary>
public sealed class NavSurface(NavGrid grid) : Component
{
    public NavGrid Grid { get; } = grid;
}
