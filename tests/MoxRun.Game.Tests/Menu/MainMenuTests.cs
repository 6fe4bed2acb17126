/*
 * Checks the main menu: profile card, ad placements, level chooser, Escape and Tab handling, and
 * the buttons that open web pages. Tests that need the whole game launch a GameRig, wait for it to
 * pass from the splash to the menu, and inspect its recorded ads and events. The others use a bare
 * GameHost, either with the small menu built by MenuWithoutAds or with the real menu scene loaded
 * by its index. Where a test needs a returning player, it launches the game once to save the
 * preferences, closes it, and launches again on the same data folder.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.Timing;
using MoxRun.Game.Ads;
using MoxRun.Game.Scenes;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Game.Tests.Bootstrap;
using MoxRun.Game.UI.Menu;
using MoxRun.Game.UI.Profile;
using MoxRun.Sdk.Ads;
using Xunit;

namespace MoxRun.Game.Tests.Menu;

public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test case, so each gets its
    /// own folder and stored preferences cannot leak between them.
    /// </summary>
    private readonly string _data = GameRig.NewDataFolder();

    /// <summary>
    /// Runs after the test body, when the rigs declared there with using are already disposed and
    /// no longer work in the folder.
    /// </summary>
    public void Dispose() => GameRig.DeleteDataFolder(_data);

    [Fact]
    public void A_first_run_shows_the_flag_step_with_its_mrec_after_the_menu_mrec()
    {
        using var rig = GameRig.Launch(_data);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == GameScenes.MainMenu, 4f));
        rig.Run(0.6f);

        // Nothing is stored in the fresh folder, so the profile selection has not been completed
        // and the flag step opens over the menu.
        Assert.True(SceneObject.Find("FlagSelection")!.ActiveInHierarchy);
        Assert.Equal("Flag_Selection_Mrec", rig.Sdks.Ads.MrecPlacement(AdsIds.MRECBannerAdUnitId));
        // The banner is a separate ad unit and must stay up while the MREC changes its placement.
        Assert.Equal(AdUnitState.Showing, rig.Sdks.Ads.GetState(AdFormat.Banner, AdsIds.BannerAdUnitId));
    }

    [Fact]
    public void A_later_run_shows_the_card_and_the_menu_mrec_and_no_selection()
    {
        // The inner block disposes the first game before the second one starts, so the second run
        // reads only what Save put in the folder.
        using (var first = GameRig.Launch(_data))
        {
            first.Host.Prefs.SetFloat("SplashSelectionCompleted", 1);
            first.Host.Prefs.SetString("ChosenPlayerName", "Mika");
            first.Host.Prefs.SetString("ChosenPlayerAge", "12");
            first.Host.Prefs.Save();
        }

        using var rig = GameRig.Launch(_data);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == GameScenes.MainMenu, 4f));
        rig.Run(0.6f);

        Assert.False(GameRig.Find<SelectionScreen>().pnlFlagSelection!.ActiveSelf);
        Assert.Equal("Mika, 12", GameRig.Find<MainMenu>().txtNamenAge!.Value);
        Assert.Equal("MenuMrec", rig.Sdks.Ads.MrecPlacement(AdsIds.MRECBannerAdUnitId));
    }

    /// <summary>
    /// Each value is judged alone. An avatar of 99 or -5 and a flag of -1 or 16 fall back to index
    /// 0, while flag 15 is still valid. A name that is empty, only blanks and zero-width spaces, or
    /// too long becomes "player"; " Ada " is merely trimmed. Ages of -3, abc, 500 and 0 all show as
    /// 5, while Zoe keeps her 7.
    /// </summary>
    [Theory]
    [InlineData(99, -1, "Zoe", "7", 0, 0, "Zoe, 7")]
    [InlineData(7, 15, "", "-3", 7, 15, "player, 5")]
    [InlineData(2, 3, "   \u200B ", "abc", 2, 3, "player, 5")]
    [InlineData(-5, 16, "a name far too long for the card", "500", 0, 0, "player, 5")]
    [InlineData(1, 1, " Ada ", "0", 1, 1, "Ada, 5")]
    public void A_damaged_profile_shows_defaults_on_the_card_and_stays_stored_as_it_was(int avatar, int flag, string name, string age, int shownAvatar, int shownFlag, string text)
    {
        using var host = new GameHost();
        host.Prefs.SetInt("ChosenAvatarIndex", avatar);
        host.Prefs.SetInt("ChosenFlagIndex", flag);
        host.Prefs.SetString("ChosenPlayerName", name);
        host.Prefs.SetString("ChosenPlayerAge", age);
        var menu = MenuWithoutAds(host);

        menu.LoadPlayerInfo();

        Assert.Same(ProfilePictures.Avatars[shownAvatar], menu.profileAvatar!.Sprite);
        Assert.Same(ProfilePictures.Flags[shownFlag], menu.flag!.Sprite);
        Assert.Equal(text, menu.txtNamenAge!.Value);
        // Showing the card must not repair the preferences: the four raw values are read back
        // exactly as they were written.
        Assert.Equal((avatar, flag, name, age), (host.Prefs.GetInt("ChosenAvatarIndex"), host.Prefs.GetInt("ChosenFlagIndex"), host.Prefs.GetString("ChosenPlayerName"), host.Prefs.GetString("ChosenPlayerAge")));
    }

    [Fact]
    public void Without_ad_placements_the_menu_still_shows_the_card_asks_for_no_ads_and_starts_at_30_fps_and_full_speed()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        host.Prefs.SetFloat("SplashSelectionCompleted", 1);
        // Stands for arriving from a paused level; the menu has to set the scale back to 1 itself.
        Time.TimeScale = 0;
        var menu = MenuWithoutAds(host);

        host.Step(0.05f);

        Assert.Equal(30, Screen.TargetFrameRate);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("player, 5", menu.txtNamenAge!.Value);
        Assert.DoesNotContain(log.Texts, l => l.Contains("ShowMrec", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_opens_five_seconds_of_real_time_after_the_click_even_with_the_game_stopped()
    {
        using var rig = GameRig.Launch(_data);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == GameScenes.MainMenu, 4f));
        var menu = GameRig.Find<MainMenu>();
        GameRig.Click("PlayButton");
        // With scaled time stopped, only a wait on unscaled time can still bring the level up.
        Time.TimeScale = 0;

        GameRig.Click("Level_Parkour_1");
        var clickedAt = rig.Host.Time.UnscaledTime;
        Assert.True(menu.loading!.ActiveSelf);
        Assert.Contains(rig.Sdks.Events.Recent, e => e.Name == "Mode_Parkour_1");
        Assert.True(rig.RunUntil(() => rig.ActiveScene == "Parkour_1", 8f));

        // Measured from the click on the unscaled clock; the half second of slack covers frame
        // steps and the scene change.
        Assert.InRange(rig.Host.Time.UnscaledTime - clickedAt, 5.0, 5.5);
    }

    [Fact]
    public void A_locked_level_says_which_win_opens_it_and_loads_nothing()
    {
        using var host = new GameHost();
        var list = host.Scenes.BuildList;
        // Splash and MainMenu take the first two places of the build list, and LevelsOf picks the
        // Parkour levels out of it by mode.
        foreach (var name in new[] { "Splash", "MainMenu", "Parkour_1", "Parkour_2" })
        {
            list.Add(new DelegateScene(name, _ => { }));
        }

        var menu = MenuWithoutAds(host);
        // This small menu has no message text of its own, so the chooser writes into the name
        // text.
        var chooser = menu.SceneObject.AddComponent<ModeChooser>(c => c.message = menu.txtNamenAge);
        var levels = Game.Level.LevelCatalog.LevelsOf(list, Game.Level.GameMode.Parkour);
        // Positions count from 0, so 1 is Parkour 2, which needs one won Parkour level to open.
        var second = menu.SceneObject.AddComponent<LevelButton>(b => (b.mainMenu, b.chooser, b.levels, b.position) = (menu, chooser, levels, 1));

        second.OnClick();
        // Longer than the five seconds an accepted click takes to open a level, so a wrongly
        // started load would have shown itself by now.
        host.RunFor(6f, 0.1f);

        Assert.Equal("Locked: win Parkour 1 to open Parkour 2.", chooser.message!.Value);
        Assert.False(menu.IsOpeningScene);
        host.Prefs.SetInt("LevelsWon_Parkour", 1);
        // The same button now reads as unlocked, so the win count is looked up on demand and not
        // kept from when the button was made.
        Assert.True(second.IsUnlocked);
    }

    [Fact]
    public void Escape_closes_what_is_on_top_first_and_with_nothing_on_top_asks_to_leave()
    {
        using var rig = GameRig.Launch(_data);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == GameScenes.MainMenu, 4f));
        rig.Run(1.5f);
        var menu = GameRig.Find<MainMenu>();
        GameRig.Click("PlayButton");
        // Opened after the chooser, so the rate dialog is on top and must be the first to close.
        rig.Controller.PromptRateMenu(false);
        rig.Host.Step(0.05f);

        var steps = new List<(bool Dialog, bool Chooser, bool Exit)>();
        for (var i = 0; i < 4; i++)
        {
            // One full key press per round, with the state noted after it.
            Escape(rig.Host);
            steps.Add((SceneObject.FindFirstOfType<Game.UI.RateDialogs.NativeAndroidRateDialogListener>() is not null, menu.modeSelection!.ActiveSelf, menu.pnlExit!.ActiveSelf));
        }

        // First the dialog goes and the chooser stays, then the chooser goes, then the exit panel
        // opens since nothing is left on top, and the fourth press closes that panel again.
        Assert.Equal([(false, true, false), (false, false, false), (false, false, true), (false, false, false)], steps);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_first_tab_in_the_menu_highlights_play_and_enter_presses_it()
    {
        using (var first = GameRig.Launch(_data))
        {
            first.Host.Prefs.SetFloat("SplashSelectionCompleted", 1);
            first.Host.Prefs.Save();
        }

        using var rig = GameRig.Launch(_data);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == GameScenes.MainMenu, 4f));
        rig.Run(1.5f);
        var navigation = GameRig.Find<Engine.UI.KeyboardNavigation>();

        Press(rig.Host, Engine.Input.Key.Tab);
        // Read before Enter, because pressing Play opens the chooser and may move the selection.
        var highlighted = navigation.Selected?.SceneObject.Name;
        Press(rig.Host, Engine.Input.Key.Enter);

        Assert.Equal("PlayButton", highlighted);
        Assert.True(GameRig.Find<MainMenu>().modeSelection!.ActiveSelf);
    }

    /// <summary>
    /// Holds the key for one step and releases it for another. Without the second step, a following
    /// press of the same key would look like one long hold instead of a new press.
    /// </summary>
    private static void Press(GameHost host, Engine.Input.Key key)
    {
        host.Input.Virtual.Keys.SetHeld((int)key, true);
        host.Step(0.05f);
        host.Input.Virtual.Keys.SetHeld((int)key, false);
        host.Step(0.05f);
    }

    /// <summary>
    /// Same press and release as Press, fixed to the Escape key, so that calls in a loop register
    /// as separate presses.
    /// </summary>
    private static void Escape(GameHost host)
    {
        host.Input.Virtual.Keys.SetHeld((int)Engine.Input.Key.Escape, true);
        host.Step(0.05f);
        host.Input.Virtual.Keys.SetHeld((int)Engine.Input.Key.Escape, false);
        host.Step(0.05f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(20)]
    public void Every_level_button_fits_in_its_mode_column_however_many_levels_the_build_list_has(int count)
    {
        using var host = new GameHost();
        var list = host.Scenes.BuildList;
        list.Add(new DelegateScene("Splash", _ => { }));
        list.Add(new Game.Scenes.Menu.MainMenuScene());
        for (var i = 1; i <= count; i++)
        {
            list.Add(new DelegateScene("Parkour_" + i, _ => { }));
        }

        // Index 1 is the real menu scene, because it was added right after Splash; changing the
        // order above would load something else.
        host.Scenes.LoadScene(1);
        // The chooser starts hidden, and the search for buttons below only takes in active
        // objects.
        SceneObject.FindFirstOfType<MainMenu>()!.modeSelection!.SetActive(true);
        // Screen rectangles are worked out by the layout pass; it is run by hand because no frame
        // is stepped after the chooser opens.
        Engine.UI.UiWorld.Of(host).Layout();

        var column = SceneObject.Find("ParkourColumn")!.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        var buttons = new List<LevelButton>();
        SceneObject.FindAllOfType(buttons);
        Assert.Equal(count, buttons.Count);
        Assert.All(buttons, b =>
        {
            var rect = b.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
            // All four edges are checked against the column, so a long list has to shrink or
            // rearrange its buttons and may not spill over.
            Assert.True(rect.Left >= column.Left && rect.Right <= column.Right && rect.Top >= column.Top && rect.Bottom <= column.Bottom, $"{b.Name} at {rect} outside {column}");
        });
        // The list holds Parkour levels alone, and the NoLevels object must be there alongside
        // them.
        Assert.NotNull(SceneObject.Find("NoLevels"));
    }

    [Fact]
    public void The_level_chooser_marks_won_levels_with_a_check_and_their_best_time()
    {
        using var host = new GameHost();
        Game.Scenes.GameScenes.Register(host.Scenes.BuildList);
        host.Prefs.SetInt("LevelsWon_Parkour", 1);
        // 83.25 s is 1 min 23.25 s and reads 1:23.2, as the format cuts to tenths.
        host.Prefs.SetFloat(Game.Level.LevelRecords.BestTimeKey("Parkour_1"), 83.25f);
        host.Scenes.LoadScene(1);
        host.Step();

        SceneObject.FindFirstOfType<MainMenu>()!.modeSelection!.SetActive(true);

        var buttons = new List<LevelButton>();
        SceneObject.FindAllOfType(buttons);
        // Sorted by level number, since the search promises no order; the first two are enough to
        // compare a won level with one not yet won.
        var shown = buttons.Where(b => b.Entry.Mode == Game.Level.GameMode.Parkour).OrderBy(b => b.Entry.Number)
            .Select(b => (b.Entry.SceneName, b.wonMark!.ActiveSelf, b.bestText!.Value)).Take(2).ToList();
        Assert.Equal([("Parkour_1", true, "1:23.2"), ("Parkour_2", false, "")], shown);
    }

    /// <summary>
    /// A market address is refused just like ftp and an empty one; only https of these four reaches
    /// the opener.
    /// </summary>
    [Theory]
    [InlineData("ftp://store.example/app", false)]
    [InlineData("market://details?id=com.moxrun.game", false)]
    [InlineData("", false)]
    [InlineData("https://store.example/app", true)]
    public void The_rate_button_opens_only_web_addresses_and_says_so_once_otherwise(string address, bool opened)
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        var addresses = new RecordingAddressOpener();
        host.SetService<IAddressOpener>(addresses);
        var menu = MenuWithoutAds(host);
        menu.rateURL = address;

        menu.OnBtnRate();

        Assert.Equal(opened, addresses.Opened.Count == 1);
        // A refusal must leave exactly one matching log line, and an accepted address none.
        Assert.Equal(opened ? 0 : 1, log.Texts.Count(l => l.Contains("only absolute http and https", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_page_that_cannot_be_opened_says_so_in_the_menu_for_a_while_and_a_refused_address_says_nothing()
    {
        using (var first = GameRig.Launch(_data))
        {
            first.Host.Prefs.SetFloat("SplashSelectionCompleted", 1);
            first.Host.Prefs.Save();
        }

        using var rig = GameRig.Launch(_data);
        var addresses = new RecordingAddressOpener { Fails = true };
        // Replaces the opener before the menu scene is reached, so that no real browser is
        // involved and opening fails on purpose.
        rig.Host.SetService<IAddressOpener>(addresses);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == GameScenes.MainMenu, 4f));
        rig.Run(0.6f);
        var menu = GameRig.Find<MainMenu>();
        var notice = menu.notice!;
        Assert.False(notice.ActiveInHierarchy);

        GameRig.Click("RateButton");
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(MainMenu.StorePageNotice, menu.noticeText!.Value);

        rig.Run(2f);
        // Two seconds in, the second failure swaps the text and starts the notice's time afresh.
        GameRig.Click("MoreGamesButton");
        Assert.Equal(MainMenu.GamesPageNotice, menu.noticeText.Value);
        rig.Run(2f);
        // Four seconds after the first click but only two after the second, so the notice still
        // showing proves the restart.
        Assert.True(notice.ActiveInHierarchy);
        rig.Run(1.5f);
        // By 3.5 s after the second click it is gone.
        Assert.False(notice.ActiveInHierarchy);

        menu.rateURL = "market://details?id=com.moxrun.game";
        GameRig.Click("RateButton");
        rig.Run(0.1f);
        Assert.False(notice.ActiveInHierarchy);
        // The two failed pages were handed to the opener; the market address was refused before
        // reaching it, which is also why it raises no notice.
        Assert.Equal(2, addresses.Opened.Count);
    }

    /// <summary>
    /// Builds a scene holding just a menu and the objects these tests read, with no ad setup. The
    /// fields are filled in the configure callback, so tests can use them as soon as this returns.
    /// The result is assigned inside the scene's build callback, so returning it as non-null relies
    /// on LoadDefinition running that callback before it returns.
    /// </summary>
    private static MainMenu MenuWithoutAds(GameHost host)
    {
        MainMenu? menu = null;
        host.Scenes.LoadDefinition(new DelegateScene("Menu", b =>
        {
            menu = b.Object<MainMenu>("MainMenu", configure: m =>
            {
                m.avatarSprites = ProfilePictures.Avatars;
                m.flagSprites = ProfilePictures.Flags;
                m.profileAvatar = b.Object<Engine.UI.Image>("Avatar");
                m.flag = b.Object<Engine.UI.Image>("Flag");
                m.txtNamenAge = b.Object<Engine.UI.Text>("NameAndAge");
                m.loading = b.Object("Loading");
            });
        }));
        return menu!;
    }
}
