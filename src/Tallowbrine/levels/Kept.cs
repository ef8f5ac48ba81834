using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels;

/// <summary>Components a level finds at its start and uses at its end, when a first lookup would make new lookup entries.</summary>
internal static class Kept
{
    /// <summary>The kept component while its object is active, as a lookup of the scene's only one would find it; else null.</summary>
    public static T? IfActive<T>(this T? component) where T : Component =>
        component is { GameObject: { IsAlive: true, ActiveInHierarchy: true } } ? component : null;
}
