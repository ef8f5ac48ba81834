using System.Collections.Concurrent;

namespace Tallowbrine.Engine.Core;

/// <summary>
/// The generated declarations of every component class, by type, and what a class has in all once
/// its base classes' declarations are added to its own.
/// </summary>
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<Type, ComponentDeclarations> Declared = new();
    private static readonly ConcurrentDictionary<Type, ComponentKind> Kinds = new();

    /// <summary>Called by the generated code of each assembly as it loads, once per component class.</summary>
    public static void Register(Type type, ComponentDeclarations declarations) => Declared[type] = declarations;

    internal static ComponentKind Of(Type type) => Kinds.GetOrAdd(type, static t => Compose(t));

    private static ComponentKind Compose(Type type)
    {
        if (type == typeof(Component)) return ComponentKind.Nothing;
        if (!Declared.TryGetValue(type, out var own))
        {
            throw new InvalidOperationException($"component {type.FullName} has no generated declarations: " +
                "its project must use Tallowbrine.Engine.Generators as an analyzer (Directory.Build.props adds it to every project here)");
        }
        return Of(type.BaseType!).With(own);
    }
}

/// <summary>All a component class declares, its base classes included; receivers run the class's own first.</summary>
internal sealed record ComponentKind(
    FrameCallbacks FrameCallbacks,
    ContactCallbacks ContactCallbacks,
    MessageReceiver[] Receivers,
    Action<Component, TemplateMap>[] FieldRemaps)
{
    public static readonly ComponentKind Nothing = new(FrameCallbacks.None, ContactCallbacks.None, [], []);

    public ComponentKind With(ComponentDeclarations own) => new(
        FrameCallbacks | own.FrameCallbacks,
        ContactCallbacks | own.ContactCallbacks,
        [.. own.Receivers, .. Receivers],
        own.RemapFields is null ? FieldRemaps : [.. FieldRemaps, own.RemapFields]);
}
