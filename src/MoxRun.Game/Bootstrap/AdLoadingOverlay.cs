using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.Scenes.Building;

namespace MoxRun.Game.Bootstrap;

/// <summary>The screen that announces a screen's interstitial: a canvas of its own above the game's UI, hidden until asked for.</summary>
public static class AdLoadingOverlay
{
    public const string Name = "AdLoading";
    public const int SortOrder = 100;

    /// <summary>Builds the overlay under <paramref name="parent"/> and returns the object to switch on and off.</summary>
    public static SceneObject Build(SceneBuilder builder, Transform parent)
    {
        var canvas = MenuLook.ClearOfAds(MenuLook.Canvas(builder, "AdLoadingCanvas", SortOrder, parent));
        var screen = builder.Image(Name, canvas.Transform, new Color(0.03f, 0.04f, 0.1f, 0.9f));
        // The ad views stay above the overlay, as a phone's native views do; its words keep beside them.
        var words = builder.Element("Words", screen.Transform);
        words.Place(new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(1200f, 300f));
        words.SceneObject.AddComponent<ClearArea>();
        var label = builder.Text("Label", words.Transform, "Loading ad…", 72f, new Color(1f, 0.85f, 0.3f));
        label.Bold = true;
        builder.Text("Hint", words.Transform, "the game goes on right after it", 36f, new Color(0.8f, 0.82f, 0.9f))
            .GetComponent<RectTransform>()!.Place(new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(1200f, 80f), new System.Numerics.Vector2(0f, 90f));
        screen.SceneObject.SetActive(false);
        return screen.SceneObject;
    }
}
