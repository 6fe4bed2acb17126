/*
 * Keeps an object's components, its scene and its effective active state in step with the
 * Transform tree, which alone holds the parent and child links. SetActive changes the object's own
 * flag, and Transform.SetParent calls OnParentChanged after relinking; both end in
 * RefreshActiveInHierarchy, which tells the host's Lifecycle about a change and carries it down to
 * the children. AddComponent links a component to its object before handing it to Lifecycle. The
 * lookups walk the same component list and tree, passing over destroyed components.
 */
using MoxRun.Engine.Scenes;

namespace MoxRun.Engine.Core;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and components.
/// A new object joins the scene being built, or else the active scene, of the current host.
/// </summary>
public sealed partial class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    public SceneObject(string name = "SceneObject")
        : this(GameHost.Current, name)
    {
    }

    public SceneObject(GameHost host, string name)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
        Scene = host.Scenes.SceneForNewObjects;
        Scene.Add(this);
        // Set directly rather than through a refresh: a new object has no parent and no
        // components, so no activation is reported to Lifecycle.
        ActiveInHierarchy = true;
    }

    public GameHost Host { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>The physics/render layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
            // Runs on every accepted assignment, even of the same value; an out-of-range value
            // throws earlier and leaves the old layer in place.
            LayerChanged?.Invoke(this);
        }
    }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True once destruction was asked for; the object still exists until the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>
    /// This is the live list, not a copy, so adding a component while enumerating it makes the
    /// enumerator throw.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Raised when <see cref="Layer"/> changes, so physics can refresh its filters.</summary>
    public event Action<SceneObject>? LayerChanged;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        // The flag is stored even under an inactive parent; the refresh then finds no effective
        // change, and the flag takes effect once the parent becomes active.
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component; <paramref name="configure"/> runs before it wakes, like values set in a scene.</summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = new T();
        // Attaching comes first so that configure can already reach the scene object and its other
        // components.
        Attach(component);
        configure?.Invoke(component);
        Host.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order added. T may be a base class or an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On a false return the out value is null, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to results without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree in one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since its descendants are
        // inactive in the hierarchy too.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// Starts with this object itself and ignores active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void Attach(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        // An object detached to become a root stays in its present scene. The move precedes the
        // refresh, so activation hooks see the new scene.
        if (parent is not null && parent.SceneObject.Scene != Scene)
        {
            MoveToScene(parent.SceneObject.Scene);
        }

        RefreshActiveInHierarchy();
    }

    internal void MoveToScene(Scene scene)
    {
        Scene.Remove(this);
        Scene = scene;
        scene.Add(this);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.MoveToScene(scene);
        }
    }

    private void RefreshActiveInHierarchy()
    {
        // A root counts as having an active parent. With its own flag true under an inactive
        // parent, an object gets true && false, so it is inactive.
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive && !IsDestroyed;
        // Children depend on this object only through this value, so if it is unchanged the
        // subtree needs no visit.
        if (now == ActiveInHierarchy)
        {
            return;
        }

        // Stored before the hooks and the recursion, because both may read it.
        ActiveInHierarchy = now;
        if (now)
        {
            Host.Lifecycle.OnObjectActivated(this);
        }
        else
        {
            Host.Lifecycle.OnObjectDeactivated(this);
        }

        // Index loop: a hook above may re-parent children while this runs.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActiveInHierarchy();
        }
    }
}
