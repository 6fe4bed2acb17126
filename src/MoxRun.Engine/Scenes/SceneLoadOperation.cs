using MoxRun.Engine.Routines;

namespace MoxRun.Engine.Scenes;

/// <summary>
/// A background scene load. The new scene is built without waking while <see cref="Progress"/>
/// climbs to 0.9; it stays there until <see cref="AllowSceneActivation"/> is true, then the old scene
/// is unloaded, the new one wakes and <see cref="IsDone"/> turns true (progress 1).
/// </summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(SceneDefinition definition, int buildIndex)
    {
        Definition = definition;
        BuildIndex = buildIndex;
    }

    public SceneDefinition Definition { get; }

    public int BuildIndex { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    bool IWaitable.IsCompleted => IsDone;

    internal Scene? Staged { get; set; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
