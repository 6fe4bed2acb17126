using MoxRun.Engine.Scenes;
using MoxRun.Game.Sandbox;

namespace MoxRun.Game.Scenes;

/// <summary>A world for trying the engine: an obstacle course and a showcase of what it can draw.</summary>
public sealed class SandboxScene : SceneDefinition
{
    public override string Name => GameScenes.Sandbox;

    public override void Build(SceneBuilder builder)
    {
        SandboxCourse.Build(builder);
        SandboxShowcase.Build(builder);
    }
}
