/*
 * Builds the popup's object tree and hands the parts that change to RateUsPopup. That component
 * sits on the canvas, outside the backdrop that holds both cards, so hiding the backdrop hides
 * both at once. The backdrop and the thank-you card start hidden while the rating card stays
 * active, so showing the backdrop alone brings up the rating card.
 */
using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Core;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.Settings;
using MoxRun.Game.UI.RateUs;

namespace MoxRun.Game.Scenes.Building;

/// <summary>The rate-us popup on a canvas of its own: five stars, "later", and the thank-you after a low rating.</summary>
internal static class RateUsScreen
{
    public const int SortOrder = 20;

    public static RateUsPopup Build(SceneBuilder builder)
    {
        var canvas = MenuLook.ClearOfAds(MenuLook.Canvas(builder, "RateUsCanvas", SortOrder));
        var popup = canvas.SceneObject.AddComponent<RateUsPopup>();
        var backdrop = MenuLook.Dim(builder, "RateUsBG", canvas.Transform);

        var panel = MenuLook.TitledCard(builder, "RateUsPanel", backdrop.Transform, new Vector2(1000f, 560f), "Enjoying " + BuildSettings.Current.productName + "?", MenuLook.Gold);
        MenuLook.Line(builder, "Ask", panel.Transform, "Tap a star to rate the game.", 44f, new Vector2(0.5f, 0f), new Vector2(900f, 70f), new Vector2(0, 160f));
        var stars = new SceneObject[5];
        for (var i = 0; i < stars.Length; i++)
        {
            // A for loop has one i for all its passes, so without this copy every star would
            // report 5 when clicked. It counts from 0: RateStar_1 reports 0.
            var index = i;
            // Fully transparent, because the button is there for the clicks; the two images on it
            // draw the star and are no raycast targets, so they don't take those clicks.
            var star = builder.Button("RateStar_" + (i + 1), panel.Transform, string.Empty, new Color(0f, 0f, 0f, 0f));
            star.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(140f), new Vector2((i - 2) * 160f, 250f));
            star.Clicked += () => popup.StarClick(index);
            var empty = builder.Image("Empty", star.Transform, new Color(0.8f, 0.82f, 0.88f), SpriteFactory.Star());
            empty.RaycastTarget = false;
            var filled = builder.Image("Filled", star.Transform, MenuLook.Gold, SpriteFactory.Star());
            filled.RaycastTarget = false;
            // The popup is given the filled image, hidden at first; the empty one stays in place
            // as the unlit look.
            stars[i] = MenuLook.Hidden(filled.SceneObject);
        }

        MenuLook.Button(builder, "RateLaterButton", panel.Transform, "Later", MenuLook.Slate, popup.CloseRateUI, new Vector2(0.5f, 1f), new Vector2(340f, 96f), new Vector2(0, -40f));

        var thanks = MenuLook.TitledCard(builder, "ThankYouPanel", backdrop.Transform, new Vector2(1000f, 480f), "Thank you!", MenuLook.Green);
        MenuLook.Line(builder, "Note", thanks.Transform, "Your rating helps us make the game better.", 42f, new Vector2(0.5f, 0f), new Vector2(900f, 120f), new Vector2(0, 170f));
        MenuLook.Button(builder, "CloseRateButton", thanks.Transform, "Close", MenuLook.Blue, popup.CloseRateUI, new Vector2(0.5f, 1f), new Vector2(340f, 96f), new Vector2(0, -40f), IconShape.Check);

        popup.rateUsBG = MenuLook.Hidden(backdrop.SceneObject);
        popup.rateUsPanel = panel.SceneObject;
        popup.thankYouPanel = MenuLook.Hidden(thanks.SceneObject);
        popup.stars = stars;
        return popup;
    }
}
