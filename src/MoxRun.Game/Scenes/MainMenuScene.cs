/*
 * Builds a plain menu of a background, a title and a Play button on one canvas. Pressing Play
 * loads the level at GameScenes.FirstLevelIndex through the host's scene manager, with no step in
 * between.
 */
using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;

namespace MoxRun.Game.Scenes;

/// <summary>The main menu: for now the title and one button into the first level.</summary>
public sealed class MainMenuScene : SceneDefinition
{
    public override string Name => GameScenes.MainMenu;

    public override void Build(SceneBuilder builder)
    {
        var canvas = builder.Canvas("MenuCanvas").Transform;
        builder.Image("Background", canvas, new Color(0.12f, 0.2f, 0.38f));
        var title = builder.Text("Title", canvas, "MoxRun", 150f, new Color(1f, 0.8f, 0.2f));
        title.Bold = true;
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(1200f, 220f), new Vector2(0, 140f));
        var play = builder.Button("PlayButton", canvas, "Play", new Color(0.2f, 0.72f, 0.4f), 64f);
        play.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(520f, 150f), new Vector2(0, 60f));
        var host = builder.Host;
        // Runs on each press, long after Build has returned, which is why the host is kept in a
        // local: the handler then holds on to the host and not to the builder.
        play.Clicked += () => host.Scenes.LoadScene(GameScenes.FirstLevelIndex);
    }
}
