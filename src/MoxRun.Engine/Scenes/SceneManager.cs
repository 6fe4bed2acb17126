using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Scenes;

/// <summary>
/// Loads scenes of the build list. A load replaces the active scene: its objects are destroyed,
/// the kept ones (<see cref="SceneObject.KeepAcrossLoads"/>) live on in <see cref="PersistentScene"/>.
/// A load asked during a frame happens at the end of that frame; outside a frame, at once.
/// </summary>
public sealed class SceneManager
{
    private const float StagedProgress = 0.9f;

    private readonly GameHost _host;
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoadOperation> _backgroundLoads = [];
    private readonly Dictionary<SceneLoadOperation, SceneObject[]> _stagedObjects = [];
    private SceneLoadOperation? _pendingLoad;
    private Scene? _building;

    internal SceneManager(GameHost host)
    {
        _host = host;
        PersistentScene = new Scene("KeptAcrossLoads", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(ActiveScene);
        _loaded.Add(PersistentScene);
    }

    public SceneCatalog BuildList { get; } = new();

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>The active scene then the kept-objects scene.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public string ActiveSceneName => ActiveScene.Name;

    public int ActiveSceneBuildIndex => ActiveScene.BuildIndex;

    /// <summary>Raised after a scene became active and its objects woke.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public void LoadScene(string name) => LoadScene(ResolveName(name));

    public void LoadScene(int buildIndex)
    {
        var definition = Resolve(buildIndex);
        var operation = new SceneLoadOperation(definition, buildIndex);
        if (_host.InFrame)
        {
            _pendingLoad = operation;
        }
        else
        {
            Activate(operation);
        }
    }

    /// <summary>Loads a scene that is not in the build list (fixtures), at once.</summary>
    public Scene LoadDefinition(SceneDefinition definition)
    {
        var operation = new SceneLoadOperation(definition, -1);
        Activate(operation);
        return ActiveScene;
    }

    /// <summary>Places more objects in the active scene (a layout over it); they wake together once all are built.</summary>
    public void AddToActiveScene(Action<SceneBuilder> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _host.Lifecycle.BeginBatch();
        try
        {
            build(new SceneBuilder(_host, ActiveScene));
        }
        finally
        {
            _host.Lifecycle.EndBatch();
        }
    }

    public SceneLoadOperation LoadSceneAsync(string name) => LoadSceneAsync(ResolveName(name));

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        var operation = new SceneLoadOperation(Resolve(buildIndex), buildIndex);
        _backgroundLoads.Add(operation);
        return operation;
    }

    /// <summary>Moves background loads one stage on; called once per frame by the host.</summary>
    internal void AdvanceBackgroundLoads()
    {
        for (var i = 0; i < _backgroundLoads.Count; i++)
        {
            var operation = _backgroundLoads[i];
            if (operation.Staged is null)
            {
                if (operation.Progress < 0.1f)
                {
                    // First frame: the load has begun; the build happens on the next one.
                    operation.Progress = 0.1f;
                    continue;
                }

                operation.Staged = Build(operation, out var objects);
                _stagedObjects[operation] = objects;
                operation.Progress = StagedProgress;
            }
        }
    }

    /// <summary>End of frame: applies the pending load, and staged background loads whose activation is allowed.</summary>
    internal void ApplyPendingLoads()
    {
        for (var i = 0; i < _backgroundLoads.Count; i++)
        {
            var operation = _backgroundLoads[i];
            if (operation.Staged is null || !operation.AllowSceneActivation)
            {
                continue;
            }

            _backgroundLoads.RemoveAt(i);
            i--;
            var objects = _stagedObjects[operation];
            _stagedObjects.Remove(operation);
            SwitchTo(operation.Staged);
            _host.Lifecycle.WakeAll(objects);
            SceneLoaded?.Invoke(ActiveScene);
            operation.Complete();
        }

        if (_pendingLoad is not null)
        {
            var operation = _pendingLoad;
            _pendingLoad = null;
            Activate(operation);
        }
    }

    private void Activate(SceneLoadOperation operation)
    {
        Unload(ActiveScene);
        var scene = Build(operation, out var objects);
        SwitchTo(scene);
        _host.Lifecycle.WakeAll(objects);
        SceneLoaded?.Invoke(scene);
        operation.Complete();
    }

    private Scene Build(SceneLoadOperation operation, out SceneObject[] objects)
    {
        var scene = new Scene(operation.Definition.Name, operation.BuildIndex);
        var previous = _building;
        _building = scene;
        _host.Lifecycle.BeginBatch();
        try
        {
            operation.Definition.Build(new SceneBuilder(_host, scene));
        }
        catch (Exception e)
        {
            _host.Logger.Write(LogLevel.Error, $"Scene '{scene.Name}' failed to build: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            _building = previous;
            objects = _host.Lifecycle.EndBatch(wake: false);
        }

        return scene;
    }

    private void SwitchTo(Scene scene)
    {
        if (ActiveScene.IsLoaded && ActiveScene != scene)
        {
            Unload(ActiveScene);
        }

        scene.IsLoaded = true;
        ActiveScene = scene;
        _loaded[0] = scene;
    }

    private void Unload(Scene scene)
    {
        if (!scene.IsLoaded)
        {
            return;
        }

        scene.IsLoaded = false;
        // Destroying a root takes its descendants with it, so always start again from the last object's root.
        while (scene.Objects.Count > 0)
        {
            var root = scene.Objects[^1].Transform;
            while (root.Parent is not null)
            {
                root = root.Parent;
            }

            _host.Lifecycle.DestroyNow(root.SceneObject);
        }

        scene.DisposeServices();
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Releases the systems of every loaded scene (the host is going away).</summary>
    internal void DisposeAll()
    {
        foreach (var scene in _loaded)
        {
            scene.DisposeServices();
        }
    }

    private int ResolveName(string name)
    {
        var index = BuildList.IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"No scene named '{name}' is in the build list.", nameof(name));
        }

        return index;
    }

    private SceneDefinition Resolve(int buildIndex) =>
        BuildList.Get(buildIndex)
        ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build list has {BuildList.Count} scenes.");
}
