namespace MoxRun.Engine.Scenes;

/// <summary>A scene written in code: a name and the objects its <see cref="Build"/> creates.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Creates the scene's objects. Components wake only after the whole build is done.</summary>
    public abstract void Build(SceneBuilder builder);
}
