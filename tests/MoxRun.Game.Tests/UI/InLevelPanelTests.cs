/*
 * Checks what the buttons of the in-level panels lead to: the menu, the next scene, the settings,
 * a granted skip or resumed play. Each test loads the flat level through NewGame, calls the
 * panel's button method directly and then runs the host for as long as the outcome may take. The
 * scenes are registered before the level loads, because the Home and Next tests go on to the main
 * menu.
 */
using MoxRun.Engine;
using MoxRun.Game.Level;
using MoxRun.Game.Scenes;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.UI;

public class InLevelPanelTests
{
    private static GameHost NewGame()
    {
        var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        FlatLevel.Load(host);
        return host;
    }

    /// <summary>
    /// For the pause panel the level is still active after 4.9 s and the menu after 5.1 s; for the
    /// win panel the limits are 2.9 s and 3.1 s. With the time scale at zero, a delay counted in
    /// game time would not end.
    /// </summary>
    [Theory]
    [InlineData(typeof(PausePanel), 5f)]
    [InlineData(typeof(WinPanel), 3f)]
    public void Home_shows_the_loading_overlay_and_goes_to_the_menu_after_its_delay_even_at_scale_zero(Type panelType, float delay)
    {
        using var host = NewGame();
        // Both panels are checked against the one overlay that the pause panel refers to.
        var loading = MoxRun.Engine.Core.SceneObject.FindFirstOfType<PausePanel>(includeInactive: true)!.loadingPanel!;
        MoxRun.Engine.Timing.Time.TimeScale = 0f;

        if (panelType == typeof(PausePanel))
        {
            FlatLevel.Panel<PausePanel>().Home();
        }
        else
        {
            FlatLevel.Panel<WinPanel>().Home();
        }

        Assert.True(loading.ActiveSelf);
        host.RunFor(delay - 0.1f);
        Assert.Equal("FlatLevel", host.Scenes.ActiveSceneName);
        host.RunFor(0.2f);
        Assert.Equal(GameScenes.MainMenu, host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Next_loads_its_scene_at_once()
    {
        using var host = NewGame();
        var win = FlatLevel.Panel<WinPanel>();
        Assert.Equal(GameScenes.MainMenuIndex, win.nextSceneIndex);

        win.Next();
        host.Step();

        Assert.Equal(GameScenes.MainMenu, host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Settings_from_the_pause_panel_follow_it_on_the_next_frame()
    {
        using var host = NewGame();
        var pause = FlatLevel.Panel<PausePanel>();
        PanelManager.instance!.AddPanel(pause);

        pause.Settings();
        // The pause panel closes within the call, while the settings need one more frame to open.
        Assert.False(pause.IsOpen);
        host.Step();

        Assert.True(FlatLevel.Panel<SettingsPanel>().IsOpen);
    }

    [Fact]
    public void Without_an_ad_controller_the_rewarded_skip_is_granted_at_once()
    {
        using var host = NewGame();
        var fail = FlatLevel.Panel<FailPanel>();
        FlatLevel.Flow.PlayerDead(DeathCause.Fall);
        // The fail panel opens some time after the death, so the test waits before using it.
        host.RunFor(0.6f);
        Assert.True(fail.IsOpen);

        fail.SkipWithAdButton();

        Assert.False(fail.IsOpen);
        Assert.Same(FlatLevel.CheckPoints.checkPoints[0], FlatLevel.CheckPoints.CurrentCheckPoint);
    }

    [Fact]
    public void A_closing_panel_hides_at_once_while_the_veil_fades_its_dimming_away()
    {
        using var host = NewGame();
        var pause = FlatLevel.Panel<PausePanel>();
        var veil = MoxRun.Engine.Core.SceneObject.Find("PanelVeil")!.GetComponent<MoxRun.Engine.UI.Image>()!;
        PanelManager.instance!.AddPanel(pause);
        host.RunFor(0.3f);
        // The veil stays clear while the panel is up, takes over the dimming at the moment of
        // closing and is clear again within 0.3 s.
        Assert.Equal(0f, veil.Alpha);

        pause.Resume();

        Assert.False(pause.panelUi!.ActiveSelf);
        Assert.True(veil.Alpha > 0.5f);
        host.RunFor(0.3f);
        Assert.Equal(0f, veil.Alpha);
    }
}
