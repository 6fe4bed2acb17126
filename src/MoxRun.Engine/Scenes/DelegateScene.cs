namespace MoxRun.Engine.Scenes;

/// <summary>A scene whose build is a delegate; handy for fixtures.</summary>
public sealed class DelegateScene : SceneDefinition
{
    private readonly Action<SceneBuilder> _build;

    public DelegateScene(string name, Action<SceneBuilder> build)
    {
        Name = name;
        _build = build;
    }

    public override string Name { get; }

    public override void Build(SceneBuilder builder) => _build(builder);
}
