using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.Bootstrap;
using MoxRun.Game.UI;

namespace MoxRun.Game.Scenes;

/// <summary>The first scene: the title card, the memory check, the bootstrap object that outlives it, and the way on to the main menu.</summary>
public sealed class SplashScene : SceneDefinition
{
    public override string Name => GameScenes.Splash;

    public override void Build(SceneBuilder builder)
    {
        var canvas = builder.Canvas("SplashCanvas").Transform;
        builder.Image("Background", canvas, new Color(0.08f, 0.1f, 0.2f));
        var title = builder.Text("Title", canvas, "MoxRun", 180f, new Color(1f, 0.8f, 0.2f));
        title.Bold = true;
        builder.Text("Tagline", canvas, "run · jump · escape", 54f).GetComponent<RectTransform>()!.Place(new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(1200f, 100f), new System.Numerics.Vector2(0, 160f));
        builder.Object<SplashScreen>("SplashScreen");
        BootstrapObject.Build(builder);
        DeviceServicesObject.Build(builder);
        builder.Object<LoadSceneManager>("LoadSceneManager");
    }
}
