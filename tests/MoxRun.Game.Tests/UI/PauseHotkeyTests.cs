/*
 * Checks what Escape does in a loaded level: it opens the pause panel during play, closes that
 * panel or the settings, and leaves the fail panel alone. The Escape helper presses and releases
 * the virtual key over two steps. ButtonOf finds a button by its object name, so one test can
 * reach the settings as a player would. Results are read from the panels, from the manager's
 * routine and from the static time scale.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Timing;
using MoxRun.Engine.UI;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.UI;

/// <summary>Escape in a level, as a phone's back button: the topmost panel a back makes sense for closes.</summary>
public class PauseHotkeyTests
{
    [Fact]
    public void Escape_closes_the_settings_opened_from_the_pause_panel_and_play_goes_on()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var pause = FlatLevel.Panel<PausePanel>();
        var settings = FlatLevel.Panel<SettingsPanel>();
        Escape(host);
        Assert.True(pause.IsOpen);
        host.RunFor(0.5f);
        // Click reports whether the button took the press, so a button that is blocked or disabled
        // fails here and not at a later assertion.
        Assert.True(ButtonOf(pause, nameof(PausePanel.Settings)).Click());
        host.RunFor(0.5f);
        Assert.True(settings.IsOpen);

        Escape(host);

        Assert.False(settings.IsOpen);
        // One Escape ends the whole chain: the pause panel does not come back, the manager is idle
        // and time runs again.
        Assert.False(pause.IsOpen);
        Assert.Null(PanelManager.instance!.panelOpenRoutine);
        Assert.Equal(1f, Time.TimeScale);
        Escape(host);
        Assert.True(pause.IsOpen);
    }

    [Fact]
    public void Escape_pauses_and_escape_again_resumes()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var pause = FlatLevel.Panel<PausePanel>();

        Escape(host);
        // Captured now, because the second Escape changes both values before they are asserted.
        var paused = (pause.IsOpen, Time.TimeScale);
        Escape(host);

        Assert.Equal((true, 0f), paused);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Escape_leaves_a_panel_without_a_way_back_open()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var fail = FlatLevel.Panel<FailPanel>();
        PanelManager.instance!.AddPanel(fail);
        host.Step();

        Escape(host);

        Assert.True(fail.IsOpen);
        Assert.False(FlatLevel.Panel<PausePanel>().IsOpen);
    }

    private static Button ButtonOf(UiPanel panel, string name)
    {
        var buttons = new List<Button>();
        panel.panelUi!.GetComponentsInChildren(buttons);
        // Buttons carry the name of the panel method they stand for, such as Settings. Single
        // throws when none or several match.
        return buttons.Single(b => b.SceneObject.Name == name);
    }

    private static void Escape(GameHost host)
    {
        // Press and release each get a step, so that a later call counts as a new press and not as
        // a key still held.
        host.Input.Virtual.Keys.SetHeld((int)Key.Escape, true);
        host.Step(0.05f);
        host.Input.Virtual.Keys.SetHeld((int)Key.Escape, false);
        host.Step(0.05f);
    }
}
