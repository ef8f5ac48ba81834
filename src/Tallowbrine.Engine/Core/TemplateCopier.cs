namespace Tallowbrine.Engine.Core;

/// <summary>
/// Copies a template object with its whole subtree. Component fields that point into the template's
/// subtree (objects, transforms, components) are re-pointed at the copies; arrays and lists get
/// containers of their own (their items re-pointed the same way), so copies never share one;
/// everything else is copied as it is (shared assets such as materials stay shared).
/// </summary>
internal static class TemplateCopier
{
    public static GameObject Copy(GameRuntime runtime, GameObject template, Transform? parent)
    {
        var map = new TemplateMap();
        var copy = CopyObject(runtime, template, parent, map, isRoot: true);
        foreach (var (original, clone) in map.Pairs)
        {
            if (clone is not Component component || original is not Component) continue;
            foreach (var remap in component.Kind.FieldRemaps) remap(component, map);
        }
        return copy;
    }

    /// <summary>A copy at the root of the world takes its template's world pose; under a parent, its local pose.</summary>
    internal static void Pose(GameObject source, GameObject copy, Transform? parent)
    {
        if (parent is null)
        {
            copy.Transform.LocalPosition = source.Transform.Position;
            copy.Transform.LocalRotation = source.Transform.Rotation;
            copy.Transform.LocalScale = source.Transform.LossyScale;
        }
        else
        {
            copy.Transform.LocalPosition = source.Transform.LocalPosition;
            copy.Transform.LocalRotation = source.Transform.LocalRotation;
            copy.Transform.LocalScale = source.Transform.LocalScale;
        }
    }

    private static GameObject CopyObject(GameRuntime runtime, GameObject source, Transform? parent, TemplateMap map, bool isRoot)
    {
        var copy = runtime.CreateObject(source.Name);
        // Components attach without waking: the caller wakes the finished copy in one go.
        copy.AwaitingSceneWake = true;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);

        if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: false);
        Pose(source, copy, isRoot ? parent : source.Transform.Parent);

        foreach (var component in source.Components)
        {
            var clone = component.CloneDetached();
            map.Add(component, clone);
            copy.AddComponent(clone);
        }

        foreach (var child in source.Transform.Children)
        {
            CopyObject(runtime, child.GameObject, copy.Transform, map, isRoot: false);
        }
        return copy;
    }
}
