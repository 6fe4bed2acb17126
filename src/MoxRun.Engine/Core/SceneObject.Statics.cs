using System.Numerics;
using MoxRun.Engine.Internal;

namespace MoxRun.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>Destroys the object and its descendants at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        target.Host.Lifecycle.RequestDestroy(target, delay);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        target.SceneObject.Host.Lifecycle.RequestDestroy(target);
    }

    /// <summary>
    /// Clones <paramref name="template"/> and its descendants: new components with copied field values,
    /// references to objects and components inside the template pointing at their copies, name + "(Clone)".
    /// The clone wakes after it is complete, in the scene of <paramref name="parent"/> or the active scene.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return ObjectCloner.Clone(template, parent, null, null);
    }

    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return ObjectCloner.Clone(template, parent, position, rotation);
    }

    /// <summary>Clones the object holding <paramref name="template"/> and returns the matching component of the clone.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var clone = ObjectCloner.Clone(template.SceneObject, parent, null, null);
        var index = IndexOf(template.SceneObject, template);
        return (T)clone.Components[index];
    }

    /// <summary>Keeps the object's root and its hierarchy alive across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var root = target.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.SceneObject.MoveToScene(target.Host.Scenes.PersistentScene);
    }

    /// <summary>The first active object with that tag in the loaded scenes, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => FindLoaded(tag, byTag: true, all: null);

    public static void FindAllWithTag(string tag, List<SceneObject> results) => FindLoaded(tag, byTag: true, results);

    /// <summary>The first active object with that name in the loaded scenes, or null.</summary>
    public static SceneObject? Find(string name) => FindLoaded(name, byTag: false, all: null);

    /// <summary>The active objects of the loaded scenes whose tag or name is <paramref name="key"/>: the first, or all of them into <paramref name="all"/>.</summary>
    private static SceneObject? FindLoaded(string key, bool byTag, List<SceneObject>? all)
    {
        foreach (var scene in GameHost.Current.Scenes.LoadedScenes)
        {
            foreach (var obj in scene.Objects)
            {
                if (obj.ActiveInHierarchy && !obj.IsDestroyPending && (byTag ? obj.Tag : obj.Name) == key)
                {
                    if (all is null)
                    {
                        return obj;
                    }

                    all.Add(obj);
                }
            }
        }

        return null;
    }

    /// <summary>The first enabled component of type <typeparamref name="T"/> on an active object in the loaded scenes.</summary>
    public static T? FindFirstOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in GameHost.Current.Scenes.LoadedScenes)
        {
            foreach (var obj in scene.Objects)
            {
                if ((!includeInactive && !obj.ActiveInHierarchy) || obj.IsDestroyPending)
                {
                    continue;
                }

                foreach (var component in obj._components)
                {
                    if (component is T match && !component.IsDestroyed && (includeInactive || component.Enabled))
                    {
                        return match;
                    }
                }
            }
        }

        return null;
    }

    public static void FindAllOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in GameHost.Current.Scenes.LoadedScenes)
        {
            foreach (var obj in scene.Objects)
            {
                if ((!includeInactive && !obj.ActiveInHierarchy) || obj.IsDestroyPending)
                {
                    continue;
                }

                foreach (var component in obj._components)
                {
                    if (component is T match && !component.IsDestroyed && (includeInactive || component.Enabled))
                    {
                        results.Add(match);
                    }
                }
            }
        }
    }

    private static int IndexOf(SceneObject owner, Component component)
    {
        for (var i = 0; i < owner._components.Count; i++)
        {
            if (owner._components[i] == component)
            {
                return i;
            }
        }

        throw new InvalidOperationException($"{component} is not attached to '{owner.Name}'.");
    }
}
