/*
 * Assembles the main menu in code: a live stage at the back, then canvases with their controls,
 * wired to one MainMenu component that acts as the hub. Some helpers only draw, while others take
 * that menu and fill its fields or hook buttons to its handlers, so the menu object must exist
 * before they run. Settings come before the menu, which is configured with their panel, and the
 * selection screen and rate popup come before the RateUsHold that refers to both. Canvas sort
 * orders decide what covers what, and sibling order decides it within the shared menu canvas.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.Scenes.Building;
using MoxRun.Game.Scenes.Levels;
using MoxRun.Game.Settings;
using MoxRun.Game.UI;
using MoxRun.Game.UI.Menu;
using MoxRun.Game.UI.Profile;
using MoxRun.Game.UI.RateUs;

namespace MoxRun.Game.Scenes.Menu;

/// <summary>
/// The main menu: title, the player's card, Play into the mode chooser, settings, rate, more games
/// and exit, with the first-run profile selection, the rate-us popup and the loading overlay above.
/// </summary>
public sealed class MainMenuScene : SceneDefinition
{
    public const string MoreGamesUrl = "https://moxrun.example/more-games";
    public const string StoreUrlPrefix = "https://play.google.com/store/apps/details?id=";

    /// <summary>
    /// The backdrop's negative order puts its shades beneath the menu's controls. Loading has a
    /// higher order than the exit panel, so it covers that too.
    /// </summary>
    private const int BackdropSortOrder = -1;
    private const int ExitSortOrder = 30;
    private const int LoadingSortOrder = 40;

    // The menu is laid out for this many canvas units; a smaller part free of ads shows it smaller.
    private static readonly Vector2 ContentSize = new(1920f, 1080f);

    public override string Name => GameScenes.MainMenu;

    /// <summary>
    /// The order of calls matters in several places, since later steps read objects that earlier
    /// ones stored on the menu.
    /// </summary>
    public override void Build(SceneBuilder builder)
    {
        // A live scene behind it all, then a shade over it so the title and cards read; the menu's title and
        // controls keep beside showing ads, smaller where they must.
        MenuStage.Build(builder);
        // The shades get a canvas of their own, which is not passed through ClearOfAds, so they
        // are not fitted around ads as the menu's controls are.
        Backdrop(builder, MenuLook.Canvas(builder, "BackdropCanvas", BackdropSortOrder).Transform);
        var canvas = MenuLook.ClearOfAds(builder.Canvas("MenuCanvas")).Transform;
        // Title, card, buttons and notice go into this fitted content area, while settings and the
        // mode chooser hang directly on the canvas.
        var content = MenuLook.ClearContent(builder, "MenuContent", canvas, ContentSize).Transform;
        Title(builder, content);
        var settings = SettingsScreen.Build(builder, canvas, null, BuildSettings.Current.privacyPolicyUrl);
        var menu = builder.Object<MainMenu>("MainMenu", configure: m =>
        {
            m.avatarSprites = ProfilePictures.Avatars;
            m.flagSprites = ProfilePictures.Flags;
            m.rateURL = RateUrl();
            m.moreGamesURL = MoreGamesUrl;
            m.pnlSettings = settings.panelUi;
        });
        ProfileCard(builder, content, menu);
        MenuButtons(builder, content, menu);
        Notice(builder, content, menu);
        // The menu keeps the chooser's scene object, not the ModeChooser component. Building it
        // here, after settings, places it later among the canvas's children, which is why settings
        // are moved to the end next.
        menu.modeSelection = ModeChooserScreen.Build(builder, canvas, menu).SceneObject;
        // Settings draw above the chooser, as they are opened from the menu itself.
        settings.Transform.SetAsLastSibling();

        menu.selectionScreen = ProfileSelectionScreen.Build(builder, menu);
        var rateUs = RateUsScreen.Build(builder);
        builder.Object<RateUsHold>("RateUsHold", configure: h =>
        {
            h.popup = rateUs;
            // Reads selectionScreen, so the profile selection must have been built and assigned
            // above. The null-forgiving mark relies on that build having set selectionBG.
            h.whileUp = menu.selectionScreen.selectionBG!.SceneObject;
        });
        var top = MenuLook.ClearOfAds(MenuLook.Canvas(builder, "ExitCanvas", ExitSortOrder)).Transform;
        menu.pnlExit = ExitPanel(builder, top, menu);
        var loadingCanvas = MenuLook.ClearOfAds(MenuLook.Canvas(builder, "LoadingCanvas", LoadingSortOrder)).Transform;
        menu.loading = Loading(builder, loadingCanvas);

        SoundRig.Build(builder);
        // Needs the menu, the settings and the rate popup, so it is created once the three exist.
        builder.Object<MenuBackKey>("MenuBackKey", configure: k =>
        {
            k.mainMenu = menu;
            k.settings = settings;
            k.rateUs = rateUs;
        });
        builder.KeyboardNavigation();
    }

    /// <summary>The store page of this build unless the settings name a rate address.</summary>
    private static string RateUrl()
    {
        // An empty rateUrl selects the fallback, which is StoreUrlPrefix with the package name
        // appended. The name is joined on unescaped, so it has to be valid in a query as it
        // stands.
        var settings = BuildSettings.Current;
        return settings.rateUrl.Length > 0 ? settings.rateUrl : StoreUrlPrefix + settings.packageName;
    }

    // Light shades at the top and bottom, where the title and the cards sit over the scene.
    private static void Backdrop(SceneBuilder builder, Transform canvas)
    {
        // The Stretch values are insets from the named edge. On a canvas 1080 units high the top
        // shade covers 0 to 460 and the bottom one 820 to 1080, which leaves a clear band of 360
        // between them. Neither takes raycasts, so the shades can't swallow a tap.
        var top = builder.Image("TopShade", canvas, new Color(0.04f, 0.06f, 0.14f, 0.35f));
        top.GetComponent<RectTransform>()!.Stretch(bottom: 620f);
        top.RaycastTarget = false;
        var ground = builder.Image("BottomShade", canvas, new Color(0.04f, 0.06f, 0.14f, 0.4f));
        ground.GetComponent<RectTransform>()!.Stretch(top: 820f);
        ground.RaycastTarget = false;
    }

    /// <summary>
    /// In these Place calls an anchor y of 0 is the top edge and 1 the bottom, and positive y
    /// offsets go down. The title therefore starts 150 below the top.
    /// </summary>
    private static void Title(SceneBuilder builder, Transform canvas)
    {
        var title = builder.Text("Title", canvas, "MoxRun", 170f, new Color(1f, 0.8f, 0.2f));
        title.Bold = true;
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(1100f, 220f), new Vector2(0, 150f));
        MenuLook.Line(builder, "Tagline", canvas, "run · jump · escape", 48f, new Vector2(0.5f, 0f), new Vector2(1100f, 70f), new Vector2(0, 360f), new Color(0.8f, 0.85f, 1f));
    }

    /// <summary>
    /// Draws the card and hands its avatar, flag and name line to the menu. The first avatar and
    /// first flag are used as starting pictures, so both lists must hold at least one entry; the
    /// name line starts empty.
    /// </summary>
    private static void ProfileCard(SceneBuilder builder, Transform canvas, MainMenu menu)
    {
        var card = builder.Image("ProfileCard", canvas, new Color(1f, 1f, 1f, 0.95f), SpriteFactory.RoundedRect(30), ImageType.Sliced);
        card.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(620f, 180f), new Vector2(40f, 40f));
        var avatarBack = builder.Image("AvatarBack", card.Transform, new Color(0.85f, 0.88f, 0.96f), SpriteFactory.Circle());
        // A 150 circle in a card 180 high leaves 15 above and below, the same as its left offset.
        // The flag and name start at 190, which is 15 + 150 plus a gap of 25.
        avatarBack.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(150f), new Vector2(15f, 0));
        menu.profileAvatar = builder.Image("Avatar", avatarBack.Transform, Color.White, ProfilePictures.Avatars[0]);
        menu.flag = builder.Image("Flag", card.Transform, Color.White, ProfilePictures.Flags[0]);
        menu.flag.PreserveAspect = true;
        menu.flag.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(96f, 64f), new Vector2(190f, 28f));
        menu.txtNamenAge = MenuLook.Line(builder, "NameAndAge", card.Transform, string.Empty, 48f, new Vector2(0f, 1f), new Vector2(410f, 80f), new Vector2(190f, -20f));
        menu.txtNamenAge.Alignment = TextAnchor.MiddleLeft;
        menu.txtNamenAge.Wrap = false;
        menu.txtNamenAge.Bold = true;
    }

    /// <summary>
    /// Hooks the buttons to the menu's handlers. Play is the default button, and the rate and more
    /// games buttons play the click sound themselves before calling their handler.
    /// </summary>
    private static void MenuButtons(SceneBuilder builder, Transform canvas, MainMenu menu)
    {
        MenuLook.Button(builder, "PlayButton", canvas, "Play", MenuLook.Green, menu.OnBtnPlay, new Vector2(0.5f, 0.5f), new Vector2(560f, 170f), new Vector2(0, 110f), IconShape.Play, 72f).IsDefault = true;
        var side = new Vector2(130f);
        MenuLook.Button(builder, "SettingsButton", canvas, string.Empty, MenuLook.Slate, menu.OpenSettings, new Vector2(1f, 0f), side, new Vector2(-40f, 40f), IconShape.Gear);
        // Sits left of the settings button: 40 of margin, 130 of button and 20 of gap make the
        // offset of 190. Change side and this offset must change with it.
        MenuLook.Button(builder, "ExitButton", canvas, string.Empty, MenuLook.Red, menu.OpenExitPanel, new Vector2(1f, 0f), side, new Vector2(-190f, 40f), IconShape.Cross);
        MenuLook.Button(builder, "RateButton", canvas, "Rate us", MenuLook.Gold, () => { menu.ButtonClickSound(); menu.OnBtnRate(); }, new Vector2(1f, 0.5f), new Vector2(340f, 110f), new Vector2(-40f, 110f), IconShape.Heart, 40f);
        MenuLook.Button(builder, "MoreGamesButton", canvas, "More games", MenuLook.Purple, () => { menu.ButtonClickSound(); menu.OnBtnMoreGames(); }, new Vector2(1f, 0.5f), new Vector2(340f, 110f), new Vector2(-40f, 240f), IconShape.ArrowRight, 40f);
    }

    /// <summary>A strip at the bottom that tells the player what did not work; it lets taps through.</summary>
    private static void Notice(SceneBuilder builder, Transform canvas, MainMenu menu)
    {
        var strip = builder.Image("Notice", canvas, new Color(0.05f, 0.07f, 0.14f, 0.9f), SpriteFactory.RoundedRect(30), ImageType.Sliced);
        strip.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 100f), new Vector2(0, -60f));
        strip.RaycastTarget = false;
        // The text starts empty, and the menu receives both the text and its strip, so a message
        // needs the text set and the strip shown.
        menu.noticeText = MenuLook.Line(builder, "NoticeText", strip.Transform, string.Empty, 44f, new Vector2(0.5f), new Vector2(960f, 90f), Vector2.Zero, Color.White);
        menu.notice = MenuLook.Hidden(strip.SceneObject);
    }

    /// <summary>
    /// Returns only the panel's Visuals, hidden, and this is the object the menu keeps as pnlExit.
    /// Keep playing clicks and then closes the panel, while Quit goes straight to OnBtnQuit.
    /// </summary>
    private static SceneObject ExitPanel(SceneBuilder builder, Transform canvas, MainMenu menu)
    {
        var screen = PanelScreen.Create(builder, canvas, "ExitPanel", "Leave the game?", MenuLook.Red, 600f, "Your progress is saved.");
        screen.AddButton("QuitButton", "Quit", MenuLook.Red, menu.OnBtnQuit, IconShape.Cross);
        screen.AddButton("KeepPlayingButton", "Keep playing", MenuLook.Green, () => { menu.ButtonClickSound(); menu.CloseExitPanel(); }, IconShape.Play);
        return MenuLook.Hidden(screen.Visuals);
    }

    /// <summary>
    /// Builds the overlay hidden and returns its root, so showing that one object brings up the
    /// shade and both lines. The panel is parented to the canvas and only the text goes into the
    /// fitted content.
    /// </summary>
    private static SceneObject Loading(SceneBuilder builder, Transform canvas)
    {
        var loading = builder.Image("LoadingPanel", canvas, new Color(0.05f, 0.07f, 0.14f, 0.96f));
        var content = MenuLook.ClearContent(builder, "LoadingContent", loading.Transform, new Vector2(1200f, 600f)).Transform;
        // Low on the screen: the centre is where an interstitial's own announcement appears.
        MenuLook.Line(builder, "Label", content, "Loading…", 80f, new Vector2(0.5f, 1f), new Vector2(1200f, 110f), new Vector2(0, -260f), Color.White).Bold = true;
        // Both lines are measured from the bottom: this one spans 190 to 260 above it, and the
        // label begins at 260, so they meet without overlapping.
        MenuLook.Line(builder, "Hint", content, "Get ready to run!", 44f, new Vector2(0.5f, 1f), new Vector2(1200f, 70f), new Vector2(0, -190f), new Color(0.8f, 0.85f, 1f));
        return MenuLook.Hidden(loading.SceneObject);
    }
}
