using MoxRun.Engine.Scenes;
using MoxRun.Game.Scenes.Levels;
using MoxRun.Game.Scenes.Menu;

namespace MoxRun.Game.Scenes;

/// <summary>The build list of the game: 0 the splash, 1 the main menu, then the levels, then the sandbox, the hazards gallery, the ad test screen and the lookbook of characters.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Sandbox = "Sandbox";
    public const int SplashIndex = 0;
    public const int MainMenuIndex = 1;
    public const int FirstLevelIndex = 2;

    public static void Register(SceneCatalog buildList)
    {
        buildList.Add(new SplashScene());
        buildList.Add(new MainMenuScene());
        // Levels are named "Parkour_N" or "Prison_N": the menu and the win panel find them by name.
        buildList.Add(new Parkour1Scene());
        buildList.Add(new Parkour2Scene());
        buildList.Add(new Parkour3Scene());
        buildList.Add(new Prison1Scene());
        buildList.Add(new Prison2Scene());
        buildList.Add(new Prison3Scene());
        buildList.Add(new SandboxScene());
        buildList.Add(new HazardsScene());
        buildList.Add(new AdTestScene());
        buildList.Add(new LookbookScene());
    }
}
