/*
 * Plays the keyboard's part in a level: Escape opens the pause panel or closes what is on top, and
 * Enter or Space presses a panel's main button. The tests bring up a panel, popup or dialog, tap
 * the key on the virtual keyboard and check what is open and whether Time.TimeScale is back at 1.
 * Escape and ButtonOf are the shared helpers, and both need a loaded level.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Timing;
using MoxRun.Engine.UI;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.Scenes.Building;
using MoxRun.Game.UI;
using MoxRun.Game.UI.RateDialogs;
using MoxRun.Game.UI.RateUs;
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
        Assert.True(ButtonOf(pause, nameof(PausePanel.Settings)).Click());
        host.RunFor(0.5f);
        Assert.True(settings.IsOpen);

        // One press must leave both panels closed, not return to the pause panel. The empty open
        // routine shows that no queued panel is still due, and the last Escape that the hotkey can
        // pause again.
        Escape(host);

        Assert.False(settings.IsOpen);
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
        // Captured between the two presses, since the second one changes both values.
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

        // The key must do neither thing here: close the fail panel, or put the pause panel on top
        // of it.
        Escape(host);

        Assert.True(fail.IsOpen);
        Assert.False(FlatLevel.Panel<PausePanel>().IsOpen);
    }

    /// <summary>
    /// The strings pick the arm in both switches of the test; "rate dialog" falls to the default
    /// one.
    /// </summary>
    public static TheoryData<string> Tops() => ["rate-us popup", "skin offer", "rate dialog"];

    [Theory]
    [MemberData(nameof(Tops))]
    public void Escape_closes_the_popup_offer_or_dialog_on_top_and_opens_no_pause_beneath_it(string top)
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var pause = FlatLevel.Panel<PausePanel>();
        var popup = SceneObject.FindFirstOfType<RateUsPopup>(includeInactive: true)!;
        var skin = FlatLevel.Panel<CharacterSkinPanel>();
        // A delegate, because the same question is asked before and after Escape. The dialog goes
        // away by being destroyed, so one that is missing or about to be destroyed counts as
        // closed.
        Func<bool> up = top switch
        {
            "rate-us popup" => () => popup.rateUsBG!.ActiveSelf,
            "skin offer" => () => skin.IsOpen,
            _ => () => SceneObject.FindFirstOfType<NativeAndroidRateDialogListener>() is { SceneObject.IsDestroyPending: false },
        };
        switch (top)
        {
            case "rate-us popup":
                popup.ShowRateUI();
                break;
            case "skin offer":
                PanelManager.instance!.AddPanel(skin);
                break;
            default:
                // The dialog is built straight into the scene and not queued as a panel, so Escape
                // has to find it outside the panel queue.
                host.Scenes.AddToActiveScene(b => RateDialogLayouts.Place(b, RateDialogListener.LandscapeLayout));
                break;
        }

        host.RunFor(0.3f);
        // Without this check, a popup that failed to open would pass the test below.
        Assert.True(up());

        Escape(host);
        host.RunFor(0.2f);

        Assert.False(up(), $"Escape left the {top} up");
        Assert.False(pause.IsOpen, $"Escape opened the pause panel beneath the {top}");
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Space is also the jump key, so the press that closes the panel could lift the runner as
    /// well. The highest point is followed for 40 steps of 0.02 s, 0.8 s in all, and must stay
    /// within 0.2 m of the ground.
    /// </summary>
    [Theory]
    [InlineData(nameof(CheckPointPanel), Key.Enter)]
    [InlineData(nameof(CheckPointPanel), Key.Space)]
    [InlineData(nameof(PausePanel), Key.Space)]
    [InlineData(nameof(PausePanel), Key.Enter)]
    [InlineData(nameof(FailPanel), Key.Space)]
    public void Enter_or_space_presses_the_panels_main_button_and_space_does_not_also_jump(string name, Key key)
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        host.RunFor(0.5f);
        UiPanel panel = name switch
        {
            nameof(CheckPointPanel) => FlatLevel.Panel<CheckPointPanel>(),
            nameof(PausePanel) => FlatLevel.Panel<PausePanel>(),
            _ => FlatLevel.Panel<FailPanel>(),
        };
        PanelManager.instance!.AddPanel(panel);
        // The wait is needed: a key tapped too soon after the opening is ignored, as
        // PanelKeysOnceSeenTests shows with 0.1 s against 0.5 s.
        host.RunFor(0.5f);
        var ground = FlatLevel.Player.Position.Y;

        host.Input.Virtual.Keys.SetHeld((int)key, true);
        host.Step(0.05f);
        host.Input.Virtual.Keys.SetHeld((int)key, false);
        var highest = ground;
        for (var i = 0; i < 40; i++)
        {
            host.Step(0.02f);
            highest = MathF.Max(highest, FlatLevel.Player.Position.Y);
        }

        Assert.False(panel.IsOpen, $"{key} did not press the {name}'s main button");
        Assert.True(highest < ground + 0.2f, $"the {key} that closed the {name} also jumped ({highest - ground:0.00} m)");
    }

    /// <summary>
    /// The button objects are named after the panel method they call, so nameof finds them. Single
    /// throws unless exactly one matches.
    /// </summary>
    private static Button ButtonOf(UiPanel panel, string name)
    {
        var buttons = new List<Button>();
        panel.panelUi!.GetComponentsInChildren(buttons);
        return buttons.Single(b => b.SceneObject.Name == name);
    }

    /// <summary>
    /// Press and release take a step each, so two calls in a row are seen as two separate presses.
    /// </summary>
    private static void Escape(GameHost host)
    {
        host.Input.Virtual.Keys.SetHeld((int)Key.Escape, true);
        host.Step(0.05f);
        host.Input.Virtual.Keys.SetHeld((int)Key.Escape, false);
        host.Step(0.05f);
    }
}
