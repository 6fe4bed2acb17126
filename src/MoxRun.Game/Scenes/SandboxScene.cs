using System.Numerics;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Sandbox;

namespace MoxRun.Game.Scenes;

/// <summary>A small world for trying the engine: a floor and a few turning blocks.</summary>
public sealed class SandboxScene : SceneDefinition
{
    public override string Name => GameScenes.Sandbox;

    public override void Build(SceneBuilder builder)
    {
        builder.Object("Floor", new Vector3(0, -0.5f, 0));
        for (var i = 0; i < 3; i++)
        {
            builder.Object<Spinner>($"Block_{i}", new Vector3((i - 1) * 3f, 1f, 4f), configure: s => s.degreesPerSecond = 30f * (i + 1));
        }
    }
}
