using MoxRun.Engine.Scenes;

namespace MoxRun.Game.Scenes;

/// <summary>The build list of the game, in build-index order.</summary>
public static class GameScenes
{
    public const string Sandbox = "Sandbox";

    public static void Register(SceneCatalog buildList)
    {
        buildList.Add(new SandboxScene());
    }
}
