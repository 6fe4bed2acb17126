/*
 * Checks the rate dialog, from choosing a star to storing the rating and opening the store's
 * review, along with the choice of layout, the waiting screen and the loading layout. Place puts a
 * layout over an empty scene and returns the dialog, and Click presses a star by its object name.
 * The static time scale is 0 while a dialog is up and must return to 1 afterwards. One test goes
 * through the ad controller and the simulated SDK screens instead.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.Timing;
using MoxRun.Engine.UI;
using MoxRun.Game.Ads;
using MoxRun.Game.Scenes.Building;
using MoxRun.Game.Tests.Analytics;
using MoxRun.Game.UI.RateDialogs;
using MoxRun.Sdk.SystemScreens;
using Xunit;

namespace MoxRun.Game.Tests.UI;

public class RateDialogTests
{
    [Theory]
    [InlineData("2", false)]
    [InlineData("4", true)]
    public void A_star_lights_itself_and_those_before_it_and_only_four_or_five_show_the_final_part(string star, bool final)
    {
        using var host = new GameHost();
        var dialog = Place(host, RateDialogListener.LandscapeLayout);
        Assert.False(dialog.rateButton!.Interactable);

        Click(star);

        var lit = int.Parse(star, System.Globalization.CultureInfo.InvariantCulture);
        // Star names count from 0, so "2" lights the sprites 0, 1 and 2, which makes three stars,
        // and "4" lights all five.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i <= lit ? dialog.activeStar : dialog.passiveStar), dialog.stars.Select(s => s.Sprite));
        Assert.True(dialog.rateButton.Interactable);
        Assert.Equal(final, dialog.finalPanel!.ActiveSelf);
        Assert.Equal("Enjoying MoxRun", dialog.title!.Value);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_lower_star_after_a_high_one_keeps_the_final_part()
    {
        using var host = new GameHost();
        var dialog = Place(host, RateDialogListener.LandscapeLayout);

        Click("4");
        // Dropping to two stars changes the index but does not hide the final part again.
        Click("1");

        Assert.True(dialog.finalPanel!.ActiveSelf);
        Assert.Equal(1, dialog.index);
    }

    /// <summary>
    /// "2" is the third star and "3" the fourth. RATE_KEY reads 1 by default, so 1 means that
    /// nothing was stored as rated, and 0 is the mark left by four stars or more.
    /// </summary>
    [Theory]
    [InlineData("2", 1)]
    [InlineData("3", 0)]
    public void Rate_without_an_ad_controller_closes_and_restores_speed_and_four_stars_store_the_rating(string star, int rateKey)
    {
        using var host = new GameHost();
        var dialog = Place(host, RateDialogListener.LandscapeLayout);

        Click(star);
        dialog.rateInStoreClicked();
        // Destruction is seen only after a step, so the dialog is checked once this frame has
        // passed.
        host.Step(0.05f);

        Assert.True(dialog.SceneObject.IsDestroyed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(rateKey, host.Prefs.GetInt("RATE_KEY", 1));
        Assert.Equal(rateKey == 0, AdConstants.IsAdWasShowing);
    }

    [Fact]
    public void The_controllers_request_places_the_dialog_over_the_scene_and_five_stars_open_the_stores_review()
    {
        using var host = new GameHost();
        using var rig = BootstrapRig.Create(host);
        // The listener gets its layout function while it is being added, so it is ready when the
        // controller asks for a dialog.
        rig.Controller.SceneObject.AddComponent<RateDialogListener>(l => l.placeLayout = RateDialogLayouts.Place);
        rig.Run(1.5f);

        rig.Controller.PromptRateMenu(false);
        host.Step(0.05f);
        var dialog = SceneObject.FindFirstOfType<NativeAndroidRateDialogListener>()!;
        Click("4");
        dialog.rateInStoreClicked();

        Assert.True(rig.Log.Contains("Rate event called"));
        Assert.Equal(0, host.Prefs.GetInt("RATE_KEY", 1));
        // The review sheet comes some time after the click, so the test polls for up to two
        // seconds in steps of 0.05 s.
        Assert.True(host.RunUntil(() => rig.Sdks.Screens.Find(SystemScreenKind.ReviewSheet) is not null, 2f, 0.05f));
        // With RATE_KEY now 0, a second request must place no dialog.
        rig.Controller.PromptRateMenu(false);
        host.Step(0.05f);
        Assert.Null(SceneObject.FindFirstOfType<NativeAndroidRateDialogListener>());
    }

    /// <summary>
    /// The first and last rows share an orientation but not a layout, which shows that the system
    /// text matters as well.
    /// </summary>
    [Theory]
    [InlineData("iOS 17.2", ScreenOrientation.Landscape, RateDialogListener.IosLayout)]
    [InlineData("Android OS 12 / API-31", ScreenOrientation.Portrait, RateDialogListener.PortraitLayout)]
    [InlineData("Linux 6.1", ScreenOrientation.Landscape, RateDialogListener.LandscapeLayout)]
    public void The_layout_follows_the_system_and_the_orientation(string system, ScreenOrientation orientation, string layout) =>
        Assert.Equal(layout, RateDialogListener.LayoutFor(system, orientation));

    [Fact]
    public void The_waiting_screen_keeps_the_game_stopped_until_ok_and_turns_to_ok_after_about_083_seconds()
    {
        using var host = new GameHost();
        host.Scenes.LoadDefinition(new DelegateScene("Level", _ => { }));
        host.Scenes.AddToActiveScene(b => RateDialogLayouts.Place(b, RateDialogListener.IosLayout));
        var screen = SceneObject.FindFirstOfType<IOSRateMenuSupportManager>()!;

        // Stops short of the 0.83 s mark at 0.75 s. The next 0.15 s brings the total to 0.9 s,
        // just past it.
        host.RunFor(0.75f, 0.05f);
        var loadingEarly = screen.txt_Loading!.SceneObject.ActiveSelf;
        // Tries to start the game behind the screen. The 0 asserted below shows that the screen
        // stops it again.
        Time.TimeScale = 1;
        host.RunFor(0.15f, 0.05f);

        Assert.True(loadingEarly);
        Assert.False(screen.txt_Loading.SceneObject.ActiveSelf);
        Assert.True(screen.txt_Ok!.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        screen.okButtonCLicked();
        host.Step(0.05f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(screen.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_loading_layout_removes_its_whole_hierarchy()
    {
        using var host = new GameHost();
        var root = new SceneObject("InAppLoading");
        var child = new SceneObject("Spinner");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The menu sits on the child, so destroying only its own object would leave the root
        // behind.
        var menu = child.AddComponent<InAppLoadingMenu>();

        menu.destroyMe();
        host.Step(0.05f);

        Assert.True(root.IsDestroyed);
    }

    private static NativeAndroidRateDialogListener Place(GameHost host, string layout)
    {
        // AddToActiveScene needs a scene to add to, and an empty one keeps other buttons out of
        // Click's search.
        host.Scenes.LoadDefinition(new DelegateScene("Level", _ => { }));
        host.Scenes.AddToActiveScene(b => RateDialogLayouts.Place(b, layout));
        host.Step(0.05f);
        return SceneObject.FindFirstOfType<NativeAndroidRateDialogListener>()!;
    }

    private static void Click(string name)
    {
        var buttons = new List<Button>();
        SceneObject.FindAllOfType(buttons);
        // Looks through the buttons of the whole scene. Single throws if the name is missing or
        // not unique, and the assertion catches a button that refuses the click.
        Assert.True(buttons.Single(b => b.SceneObject.Name == name).Click(), $"star {name} did not take the click");
    }
}
