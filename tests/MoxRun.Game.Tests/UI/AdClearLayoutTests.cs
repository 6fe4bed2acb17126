/*
 * Opens the game's panels and menu screens with ad views showing and checks the laid-out
 * rectangles against them. A test registers the scenes, loads a level or the main menu, shows the
 * ads for a window size, opens one screen, and lets Settle finish the tweens and the layout before
 * measuring. AssertClear then compares the buttons and the frame with the window and each ad
 * rectangle. Two further tests cover the dimming layer and the drawing order around the ads.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.UI;
using MoxRun.Game.Debug;
using MoxRun.Game.Scenes;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using MoxRun.Game.UI.Menu;
using MoxRun.Game.UI.Profile;
using Xunit;

namespace MoxRun.Game.Tests.UI;

/// <summary>With the banner and the MREC showing, every control of the game's screens stays beside them and on screen.</summary>
public class AdClearLayoutTests
{
    public static TheoryData<string, int, int> LevelPanels()
    {
        var data = new TheoryData<string, int, int>();
        // The type name serves as the scene object's name too, since the test finds the panel by
        // this string. Each panel runs at three 16:9 sizes, giving 21 cases.
        foreach (var panel in new[] { nameof(FailPanel), nameof(WinPanel), nameof(CheckPointPanel), nameof(PausePanel), nameof(SettingsPanel), nameof(AdBreakPanel), nameof(CharacterSkinPanel) })
        {
            data.Add(panel, 640, 360);
            data.Add(panel, 1280, 720);
            data.Add(panel, 1920, 1080);
        }

        return data;
    }

    public static TheoryData<string, int, int> MenuScreens()
    {
        var data = new TheoryData<string, int, int>();
        // These are labels for the switch in the menu test, not object names; a label without its
        // own arm there falls through to MenuContent.
        foreach (var screen in new[] { "FlagSelection", "PlayerProfile", "AvatarSelection", "Menu", "ExitPanel", "ModeSelection", "Settings" })
        {
            data.Add(screen, 640, 360);
            data.Add(screen, 1280, 720);
            data.Add(screen, 1920, 1080);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelPanels))]
    public void No_control_of_a_level_panel_lies_under_an_ad(string panelName, int width, int height)
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        FlatLevel.Load(host);
        // The ads are shown before the panel opens, so the panel is laid out with their space
        // already taken.
        var ads = ShowingAdViews.Show(host, width, height);
        var panel = SceneObject.Find(panelName)!.GetComponent<UiPanel>()!;

        panel.OpenPanel();
        Settle(host);

        AssertClear(panel.panelUi!, ads, width, height, "Card");
    }

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void No_control_of_the_menu_or_the_profile_steps_lies_under_an_ad(string screenName, int width, int height)
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        // The profile steps belong to a first run. For the other screens the preference is set
        // before the menu scene loads, so the menu comes up as for a returning player.
        var firstRun = screenName is "FlagSelection" or "PlayerProfile" or "AvatarSelection";
        if (!firstRun)
        {
            host.Prefs.SetFloat("SplashSelectionCompleted", 1f);
        }

        host.Scenes.LoadScene(GameScenes.MainMenuIndex);
        host.Step(0.05f);
        var ads = ShowingAdViews.Show(host, width, height);
        var menu = SceneObject.FindFirstOfType<MainMenu>()!;
        var selection = SceneObject.FindFirstOfType<SelectionScreen>()!;
        // FlagSelection is already open on a first run and Menu is the resting state, so neither
        // needs opening; the other arms open their screen and return the object to measure.
        SceneObject shown = screenName switch
        {
            "FlagSelection" => selection.pnlFlagSelection!,
            "PlayerProfile" => Open(selection, selection.pnlPlayerProfile!),
            "AvatarSelection" => Open(selection, selection.pnlAvatarSelection!),
            "ExitPanel" => Do(menu.OpenExitPanel, menu.pnlExit!),
            "ModeSelection" => Do(menu.OnBtnPlay, menu.modeSelection!),
            "Settings" => Do(menu.OpenSettings, menu.pnlSettings!),
            _ => SceneObject.Find("MenuContent")!,
        };
        Settle(host);

        // Guards against measuring a screen that did not open.
        Assert.True(shown.ActiveInHierarchy);
        AssertClear(shown, ads, width, height, screenName == "Menu" ? "Title" : "Card");
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    public void A_panel_dims_the_whole_screen_with_a_banner_showing(int width, int height)
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        FlatLevel.Load(host);
        // The MREC is left out, so the banner alone is present; the dim layer must still start at
        // 0,0 and span the full window instead of shrinking to the space beside the ad.
        ShowingAdViews.Show(host, width, height, mrec: false);
        var panel = FlatLevel.Panel<CharacterSkinPanel>();

        panel.OpenPanel();
        Settle(host);

        var dim = panel.panelUi!.Transform.Find("Dim")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(new Rect(0f, 0f, width, height), dim);
    }

    [Fact]
    public void The_ads_page_draws_above_the_ad_views_and_the_game_below_them()
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        FlatLevel.Load(host);
        var page = AdsDebugPage.Create(host);
        page.Show(true);
        // A game panel is opened as well, so that there are items to draw below the ad views.
        FlatLevel.Panel<PausePanel>().OpenPanel();
        Settle(host);

        var ui = UiWorld.Of(host);
        var items = ui.DrawItems;
        // From 1 to length minus 1 means at least one item lies on each side of the split, so the
        // loop below checks both groups.
        Assert.InRange(ui.AbovePlatformViewsIndex, 1, items.Length - 1);
        for (var i = 0; i < items.Length; i++)
        {
            // An item belongs to the page if the page component is found by searching up from its
            // object. The equality works both ways: page items must start at the index, and game
            // items must end before it.
            var onPage = items[i].Graphic.SceneObject.GetComponentInParent<AdsDebugPage>() is not null;
            Assert.True(onPage == i >= ui.AbovePlatformViewsIndex, $"draw item {i} ({items[i].Graphic.SceneObject.Name}) is on the wrong side of the ad views");
        }
    }

    private static SceneObject Open(SelectionScreen selection, SceneObject panel)
    {
        // The flag step is what a first run shows, so it is closed first to leave the requested
        // panel as the open step.
        selection.ClosePanel(selection.pnlFlagSelection);
        selection.OpenPanel(panel);
        return panel;
    }

    /// <summary>
    /// Wraps an open action and its resulting object in one expression, so it fits a switch arm.
    /// The object is evaluated before the action runs, so it must already exist while closed.
    /// </summary>
    private static SceneObject Do(Action open, SceneObject shown)
    {
        open();
        return shown;
    }

    // Long enough for every opening tween to settle, then laid out as the window would draw it.
    private static void Settle(GameHost host)
    {
        // Sixteen frames of 0.05 s.
        host.RunFor(0.8f, 0.05f);
        UiWorld.Of(host).Layout();
    }

    private static void AssertClear(SceneObject shown, Rect[] ads, int width, int height, string frameName)
    {
        var buttons = new List<Button>();
        shown.GetComponentsInChildren(buttons);
        // Without this, a screen with no buttons would pass the loop below unchecked.
        Assert.NotEmpty(buttons);
        var screen = new Rect(0f, 0f, width, height);
        foreach (var button in buttons)
        {
            var rect = button.GetComponent<RectTransform>()!.ScreenRect;
            // A rectangle with no area could slip past the overlap test, so an unplaced button is
            // rejected first.
            Assert.True(rect.Width > 0f && rect.Height > 0f, $"{button.SceneObject.Name} is not laid out");
            // The right and bottom edges get 0.01 of slack for float rounding; left and top must
            // not go below zero.
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= screen.Right + 0.01f && rect.Bottom <= screen.Bottom + 0.01f, $"{button.SceneObject.Name} {rect} leaves the {width}x{height} window");
            foreach (var ad in ads)
            {
                Assert.False(ShowingAdViews.Overlaps(rect, ad), $"{button.SceneObject.Name} {rect} lies under the ad view {ad} at {width}x{height}");
            }
        }

        var frames = new List<RectTransform>();
        shown.GetComponentsInChildren(frames);
        // The frame is the first descendant named as the caller asks, or "Box". First throws if
        // neither exists, so a renamed frame fails the test instead of skipping the check.
        var frame = frames.First(f => f.SceneObject.Name == frameName || f.SceneObject.Name == "Box").ScreenRect;
        foreach (var ad in ads)
        {
            Assert.False(ShowingAdViews.Overlaps(frame, ad), $"{frameName} {frame} lies under the ad view {ad} at {width}x{height}");
        }
    }
}
