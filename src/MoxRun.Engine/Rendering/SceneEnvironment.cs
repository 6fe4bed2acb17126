using MoxRun.Engine.Core;

namespace MoxRun.Engine.Rendering;

/// <summary>
/// A scene's own sky, fog and ambient light. While one is active its <see cref="Settings"/> replace the
/// world's defaults, and they go with the scene when it unloads, so the next scene starts from the defaults.
/// </summary>
public sealed class SceneEnvironment : Component
{
    public RenderSettings Settings { get; set; } = new();

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).Environments.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).Environments.Remove(this);

    protected internal override void OnCloned(Component template) => Settings = ((SceneEnvironment)template).Settings.Clone();
}
