/*
 * Copies a template in two phases inside one lifecycle batch. CopyHierarchy first builds the
 * objects and components recursively, recording each original and its copy in a shared map; Remap
 * then walks the copied components and swaps references through that map. Placement under the
 * requested parent follows, and OnCloned runs last, so it sees a component whose references and
 * transform are already set.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Internal;

/// <summary>
/// Deep-clones a template hierarchy. Field values are copied; references to objects, transforms and
/// components inside the template (also inside lists and arrays) are pointed at their copies, while
/// references to anything outside stay as they are. Lists and arrays are new copies; other reference
/// values (and delegates) are shared with the template.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var host = template.Host;
        // Keyed by reference, so a type that overrides Equals cannot make two distinct originals
        // share one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Template, Component Copy)>();
        host.Lifecycle.BeginBatch();
        try
        {
            var root = CopyHierarchy(host, template, null, map, copies);
            root.Name = template.Name + "(Clone)";
            // Must wait until the whole hierarchy is copied: a component on the root may refer to
            // one on a child, whose copy enters the map only later.
            foreach (var (_, copy) in copies)
            {
                Remap(copy, map);
            }

            // Parent first, then the optional position and rotation, so the caller's values are
            // applied last. When either is null, the template's local value stands, now relative
            // to the new parent.
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }

            foreach (var (original, copy) in copies)
            {
                // A throwing OnCloned is reported for that component alone; the remaining copies
                // still get their call and the clone is still returned.
                try
                {
                    copy.OnCloned(original);
                }
                catch (Exception e)
                {
                    Lifecycle.ReportHookFailure(copy, nameof(Component.OnCloned), e);
                }
            }

            return root;
        }
        finally
        {
            // Closes the batch even when copying throws, so Begin and End stay paired.
            host.Lifecycle.EndBatch();
        }
    }

    private static SceneObject CopyHierarchy(GameHost host, SceneObject source, SceneObject? parent, Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var copy = new SceneObject(host, source.Name) { Tag = source.Tag, Layer = source.Layer };
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        // Local values are written after parenting, so they are what the copy ends up with under
        // its new parent.
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var duplicate = component.CopyFields();
            copy.Attach(duplicate);
            host.Lifecycle.OnComponentAdded(duplicate);
            map[component] = duplicate;
            copies.Add((component, duplicate));
        }

        foreach (var child in source.Transform.Children)
        {
            CopyHierarchy(host, child.SceneObject, copy, map, copies);
        }

        // Deactivation comes after components and children are attached, so it applies to a
        // complete subtree.
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldCache.GetOrAdd(copy.GetType(), ReferenceFields))
        {
            var value = field.GetValue(copy);
            if (value is null)
            {
                continue;
            }

            var remapped = RemapValue(value, map);
            if (!ReferenceEquals(remapped, value))
            {
                field.SetValue(copy, remapped);
            }
        }
    }

    /// <summary>
    /// Only one level of a container is searched: a list inside a list stays shared. Container
    /// copies are not entered in the map, so two fields holding the same list end up with two
    /// separate lists. For example, a list of an inner and an outer component becomes a new list of
    /// the inner one's copy and the same outer one.
    /// </summary>
    private static object RemapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }

        switch (value)
        {
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                {
                    if (arrayCopy.GetValue(i) is { } element && map.TryGetValue(element, out var m))
                    {
                        arrayCopy.SetValue(m, i);
                    }
                }

                return arrayCopy;
            // Only an exact List<T> is rebuilt; a class derived from it, or another collection
            // such as a dictionary, falls to the default and stays shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var element in list)
                {
                    listCopy.Add(element is not null && map.TryGetValue(element, out var m) ? m : element);
                }

                return listCopy;
            default:
                return value;
        }
    }

    private static FieldInfo[] ReferenceFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Climbs the base classes one by one because reflection does not return a base class's
        // private fields from the derived type. Component's own fields are left out.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsValueType && field.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }
}
