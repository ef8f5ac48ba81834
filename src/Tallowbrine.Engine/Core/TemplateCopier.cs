using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tallowbrine.Engine.Core;

/// <summary>
/// Copies a template object with its whole subtree. Component fields that point into the template's
/// subtree (objects, transforms, components) are re-pointed at the copies; arrays and lists get
/// containers of their own (their items re-pointed the same way), so copies never share one;
/// everything else is copied as it is (shared assets such as materials stay shared).
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    public static GameObject Copy(GameRuntime runtime, GameObject template, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyObject(runtime, template, parent, map, isRoot: true);
        foreach (var (original, clone) in map)
        {
            if (clone is Component component && original is Component) Remap(component, map);
        }
        return copy;
    }

    private static GameObject CopyObject(GameRuntime runtime, GameObject source, Transform? parent, Dictionary<object, object> map, bool isRoot)
    {
        var copy = runtime.CreateObject(source.Name);
        // Components attach without waking: the caller wakes the finished copy in one go.
        copy.AwaitingSceneWake = true;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: false);
        if (isRoot && parent is null)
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

        foreach (var component in source.Components)
        {
            var clone = component.CloneDetached();
            map[component] = clone;
            copy.AddComponent(clone);
        }

        foreach (var child in source.Transform.Children)
        {
            CopyObject(runtime, child.GameObject, copy.Transform, map, isRoot: false);
        }
        return copy;
    }

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsToRemap(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value is null) continue;
            field.SetValue(component, RemapValue(value, field.FieldType, map));
        }
    }

    private static object RemapValue(object value, Type declared, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                var item = array.GetValue(i);
                copy.SetValue(item is not null && map.TryGetValue(item, out var m) ? m : item, i);
            }
            return copy;
        }
        if (value is IList list && IsList(value.GetType()))
        {
            var copy = (IList)Activator.CreateInstance(value.GetType())!;
            foreach (var item in list) copy.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
            return copy;
        }
        return value;
    }

    private static FieldInfo[] FieldsToRemap(Type type) => ReferenceFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsReferenceish(field.FieldType)) fields.Add(field);
            }
        }
        return fields.ToArray();
    });

    private static bool IsReferenceish(Type type) => IsReference(type) || type.IsArray || IsList(type) || type == typeof(object);

    private static bool IsReference(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
