/*
 * Builds the rate dialogs as object trees and wires them to the components that run them. The
 * layout name picks the tree: the iOS name gives a waiting screen with one button, any other name
 * the five-star dialog, wide or tall. In both, the component goes on the canvas before the buttons
 * are made, because they bind to its methods, and its references to texts, stars and panels are
 * filled in as those get built.
 */
using System.Globalization;
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.UI.RateDialogs;

namespace MoxRun.Game.Scenes.Building;

/// <summary>The stand-alone rate dialogs, each a canvas of its own placed over any scene, its card beside showing ads.</summary>
public static class RateDialogLayouts
{
    public const int SortOrder = 90;

    /// <summary>
    /// Painted on first use and then shared by later dialogs, since Lazy keeps its one result.
    /// </summary>
    private static readonly Lazy<Sprite> LitStar = new(() => ColouredStar("star-lit", MenuLook.Gold));
    private static readonly Lazy<Sprite> UnlitStar = new(() => ColouredStar("star-unlit", new Color(0.78f, 0.8f, 0.86f)));

    /// <summary>Builds the layout of that name (see <see cref="RateDialogListener"/>).</summary>
    public static void Place(SceneBuilder builder, string layout)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (layout == RateDialogListener.IosLayout)
        {
            WaitingScreen(builder);
        }
        else
        {
            // A name that matches neither constant still builds this dialog, in the wide shape.
            FiveStars(builder, layout, portrait: layout == RateDialogListener.PortraitLayout);
        }
    }

    private static NativeAndroidRateDialogListener FiveStars(SceneBuilder builder, string name, bool portrait)
    {
        var canvas = MenuLook.ClearOfAds(MenuLook.Canvas(builder, name, SortOrder));
        var dialog = canvas.SceneObject.AddComponent<NativeAndroidRateDialogListener>(d =>
        {
            d.activeStar = LitStar.Value;
            d.passiveStar = UnlitStar.Value;
        });
        MenuLook.Dim(builder, "Dim", canvas.Transform, 0.7f);
        var size = portrait ? new Vector2(760f, 980f) : new Vector2(1040f, 700f);
        var card = MenuLook.TitledCard(builder, "Card", canvas.Transform, size, "Enjoying", MenuLook.Blue);
        // Relies on the order in which TitledCard builds: the title band is the card's first child
        // and the title text the band's first. Anything added ahead of either one there would make
        // this pick the wrong object.
        dialog.title = card.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>();
        MenuLook.Line(builder, "Ask", card.Transform, "How many stars would you give it?", 42f, new Vector2(0.5f, 0f), new Vector2(size.X - 80f, 70f), new Vector2(0, 160f));

        var stars = new Image[5];
        var spacing = portrait ? 135f : 165f;
        for (var i = 0; i < stars.Length; i++)
        {
            var star = builder.Image(i.ToString(CultureInfo.InvariantCulture), card.Transform, Color.White, UnlitStar.Value);
            // The middle star, i = 2, sits on the centre line; in the tall layout the offsets run
            // -270, -135, 0, 135, 270.
            star.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(portrait ? 120f : 140f), new Vector2((i - 2) * spacing, 250f));
            var button = star.SceneObject.AddComponent<Button>();
            // Declared inside the loop, so each handler passes its own star to the dialog.
            var starObject = star.SceneObject;
            button.Clicked += () => dialog.starsClicked(starObject);
            stars[i] = star;
        }

        var final = builder.Element("FinalPanel", card.Transform);
        final.Place(new Vector2(0.5f, 0f), new Vector2(size.X - 80f, 80f), new Vector2(0, 410f));
        builder.Text("Thanks", final.Transform, "Great! Please tell the store too.", 40f, MenuLook.Green).Bold = true;
        MenuLook.Hidden(final.SceneObject);

        // The 160 is a margin of 60 at either side plus 40 between the buttons, which leaves 440
        // each on the wide card and 300 on the tall one.
        var buttonWidth = (size.X - 160f) / 2f;
        dialog.rateButton = MenuLook.Button(builder, "RateInStoreButton", card.Transform, "Rate", MenuLook.Green, dialog.rateInStoreClicked, new Vector2(0f, 1f), new Vector2(buttonWidth, 100f), new Vector2(60f, -40f), IconShape.Check);
        dialog.exitButton = MenuLook.Button(builder, "LaterButton", card.Transform, "Later", MenuLook.Slate, dialog.laterBtnClicked, new Vector2(1f, 1f), new Vector2(buttonWidth, 100f), new Vector2(-60f, -40f));
        dialog.stars = stars;
        dialog.finalPanel = final.SceneObject;
        return dialog;
    }

    private static IOSRateMenuSupportManager WaitingScreen(SceneBuilder builder)
    {
        var canvas = MenuLook.ClearOfAds(MenuLook.Canvas(builder, RateDialogListener.IosLayout, SortOrder));
        var screen = canvas.SceneObject.AddComponent<IOSRateMenuSupportManager>();
        MenuLook.Dim(builder, "Dim", canvas.Transform, 0.7f);
        var card = MenuLook.TitledCard(builder, "Card", canvas.Transform, new Vector2(900f, 520f), "Rate the game", MenuLook.Blue);
        screen.txt_Loading = MenuLook.Line(builder, "Loading", card.Transform, "Opening the store's rating…", 44f, new Vector2(0.5f, 0f), new Vector2(820f, 80f), new Vector2(0, 190f));
        // Takes the same box as the loading line, so the two would overprint if shown together.
        screen.txt_Ok = MenuLook.Line(builder, "Ok", card.Transform, "Thanks! You can go back to the game.", 44f, new Vector2(0.5f, 0f), new Vector2(820f, 80f), new Vector2(0, 190f), MenuLook.Green);
        MenuLook.Button(builder, "OkButton", card.Transform, "OK", MenuLook.Green, screen.okButtonCLicked, new Vector2(0.5f, 1f), new Vector2(340f, 100f), new Vector2(0, -40f), IconShape.Check);
        return screen;
    }

    /// <summary>The star shape in one colour: the dialog swaps pictures, not tints.</summary>
    private static Sprite ColouredStar(string name, Color color)
    {
        var shape = SpriteFactory.Star();
        // Recolours a copy, so the pixel array of the sprite that SpriteFactory.Star returned
        // stays as it was.
        var pixels = (byte[])shape.Pixels.Clone();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // Each pixel is four bytes, and the fourth, alpha, is left alone so the star keeps its
            // outline. The cast truncates: gold's red of 0.98 gives 249.9 and is stored as 249.
            // Components must lie within 0 to 1 to fit a byte.
            pixels[i] = (byte)(color.R * 255f);
            pixels[i + 1] = (byte)(color.G * 255f);
            pixels[i + 2] = (byte)(color.B * 255f);
        }

        return new Sprite(name, shape.Width, shape.Height, pixels);
    }
}
