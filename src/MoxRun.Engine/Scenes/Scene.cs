using MoxRun.Engine.Core;

namespace MoxRun.Engine.Scenes;

/// <summary>A loaded scene: its objects and the systems (physics world, …) that live as long as it.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = [];
    private readonly Dictionary<Type, object> _services = [];
    private readonly List<IEngineSystem> _systems = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list, or −1 for scenes outside it (the kept-objects scene, test fixtures).</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Every object of the scene, roots and children, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    internal IReadOnlyList<IEngineSystem> Systems => _systems;

    internal int SystemsVersion { get; private set; }

    /// <summary>A per-scene service (for example the physics world), created on first use.</summary>
    public T GetService<T>(Func<Scene, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var service = create(this);
        _services[typeof(T)] = service;
        if (service is IEngineSystem system)
        {
            _systems.Add(system);
            SystemsVersion++;
        }

        return service;
    }

    public T? FindService<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var existing) ? (T)existing : null;

    internal void Add(SceneObject obj) => _objects.Add(obj);

    internal void Remove(SceneObject obj) => _objects.Remove(obj);

    internal void DisposeServices()
    {
        foreach (var service in _services.Values)
        {
            (service as IDisposable)?.Dispose();
        }

        _services.Clear();
        _systems.Clear();
        SystemsVersion++;
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
