namespace MoxRun.Engine.Core;

/// <summary>
/// A part of a scene object. Hooks run in this order:
/// <list type="number">
/// <item><see cref="Awake"/> — once, the first time the object is active in the hierarchy;</item>
/// <item><see cref="OnEnable"/> — each time the component becomes active and enabled;</item>
/// <item><see cref="Start"/> — once, before the first <see cref="FixedUpdate"/> or <see cref="Update"/>;</item>
/// <item><see cref="FixedUpdate"/> — every physics step; <see cref="Update"/> then <see cref="LateUpdate"/> — every frame;</item>
/// <item><see cref="OnDisable"/> — when it stops being active and enabled (also before destruction);</item>
/// <item><see cref="OnDestroy"/> — once, at the end of the frame it was destroyed in, if it was awake.</item>
/// </list>
/// Only types that override <see cref="Update"/>, <see cref="FixedUpdate"/> or <see cref="LateUpdate"/>
/// are put on the matching per-frame list, so components without them cost nothing per frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>False stops the per-frame hooks of this component; the object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneObject?.Host.Lifecycle.RefreshEnabledState(this);
        }
    }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled => State.IsEnabledLive;

    public bool IsDestroyed => State.IsDestroyed;

    internal ComponentState State { get; set; } = new();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called on every awake component of active objects when the application pauses or resumes.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called on every awake component of active objects when the system reports low memory.</summary>
    protected internal virtual void OnLowMemory()
    {
    }

    /// <summary>Called on every awake component when the application quits, before preferences are flushed.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called on a fresh clone right after its fields were copied and remapped, before it wakes.</summary>
    protected internal virtual void OnCloned(Component template)
    {
    }

    /// <summary>A copy of this component's fields with fresh engine state, not yet attached.</summary>
    internal Component CopyFields()
    {
        var copy = (Component)MemberwiseClone();
        copy.State = new ComponentState();
        copy.SceneObject = null!;
        return copy;
    }

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}
