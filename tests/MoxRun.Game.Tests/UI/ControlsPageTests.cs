/*
 * Drives the key-binding page of the settings through button clicks and simulated key presses in a
 * flat test level, then checks the bindings, the stored preference, the labels, the note and the
 * runner's movement. Each test starts from OpenControls, which loads the level, opens the settings
 * and clicks through to the page. FlatLevel finds the player and the panels through static
 * members, so the level has to be loaded before Button or RunWith is used.
 */
using MoxRun.Engine;
using MoxRun.Engine.Input;
using MoxRun.Engine.Preferences;
using MoxRun.Engine.UI;
using MoxRun.Game.Scenes;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.UI;

public class ControlsPageTests
{
    /// <summary>
    /// The caller takes over the host and must dispose it, which is why each test begins with a
    /// using on it. The click is asserted here so that an unreachable page fails at once, and the
    /// step after it lets the page come up before it is returned.
    /// </summary>
    private static (GameHost Host, SettingsPanel Settings, ControlsPage Page) OpenControls()
    {
        var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        FlatLevel.Load(host);
        var settings = FlatLevel.Panel<SettingsPanel>();
        settings.OpenPanel();
        host.RunFor(1f);
        Assert.True(Button("ControlsButton").Click());
        host.Step();
        return (host, settings, settings.controlsPage!);
    }

    /// <summary>
    /// Hidden buttons are searched too, since the page's controls exist before the page is shown.
    /// Single throws when the name is missing or used twice.
    /// </summary>
    private static Button Button(string name)
    {
        var buttons = new List<Button>();
        FlatLevel.Panel<SettingsPanel>().SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Single(b => b.Name == name);
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that pressing the same key again counts
    /// as a new press.
    /// </summary>
    private static void Press(GameHost host, Key key)
    {
        host.Input.Virtual.Keys.SetHeld((int)key, true);
        host.Step();
        host.Input.Virtual.Keys.SetHeld((int)key, false);
        host.Step();
    }

    /// <summary>
    /// The signed distance along Z, with forward positive. The half second after the release is
    /// measured too, so sliding to a stop counts.
    /// </summary>
    private static float RunWith(GameHost host, Key key)
    {
        var from = FlatLevel.Player.Position.Z;
        host.Input.Virtual.Keys.SetHeld((int)key, true);
        host.RunFor(1f);
        host.Input.Virtual.Keys.SetHeld((int)key, false);
        host.RunFor(0.5f);
        return FlatLevel.Player.Position.Z - from;
    }

    [Fact]
    public void The_page_lists_every_action_with_its_key_over_the_settings()
    {
        var (host, settings, page) = OpenControls();
        using var _ = host;

        Assert.True(page.SceneObject.ActiveInHierarchy);
        // The labels are indexed by the number of the action, so the order of this list is part of
        // the check.
        Assert.Equal(["W", "S", "A", "D", "Space", "Left Shift"], page.keyLabels.Select(l => l!.Value));
        // Closing the settings from the page and opening them again must lead back to the settings
        // themselves. ActiveSelf reads the page's own flag, whatever its parents do.
        settings.ClosePanel();
        settings.OpenPanel();
        Assert.False(page.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_chosen_action_takes_the_next_key_and_the_runner_then_runs_with_it_and_not_with_the_old_one()
    {
        var (host, settings, page) = OpenControls();
        using var _ = host;

        Assert.True(Button("KeyForwardButton").Click());
        Assert.Equal(PlayerAction.Forward, page.Listening);
        Assert.Equal("…", page.keyLabels[0]!.Value);
        Press(host, Key.I);

        Assert.Null(page.Listening);
        Assert.Equal("I", Prefs.GetString("KeyForward"));
        Assert.Equal("I", page.keyLabels[0]!.Value);
        Assert.Equal("Run forward: I.", page.note!.Value);

        settings.ClosePanel();
        host.RunFor(0.5f);
        Assert.True(RunWith(host, Key.W) < 0.1f, "W still runs forward");
        Assert.True(RunWith(host, Key.I) > 2f, "I does not run forward");
    }

    [Fact]
    public void Escape_while_waiting_keeps_the_old_key_and_leaves_the_settings_open()
    {
        var (host, settings, page) = OpenControls();
        using var _ = host;

        Button("KeyJumpButton").Click();
        // Escape has two possible meanings here, and the wait must use it up: it ends the
        // listening but must not also close the page or the settings, and the keyboard capture has
        // to be given back.
        Press(host, Key.Escape);

        Assert.Null(page.Listening);
        Assert.True(settings.IsOpen);
        Assert.True(page.SceneObject.ActiveInHierarchy);
        Assert.Equal(Key.Space, KeyBindings.Of(host).KeyFor(PlayerAction.Jump));
        Assert.Equal("Jump keeps Space.", page.note!.Value);
        Assert.False(UiWorld.Of(host).KeyboardCaptured);
    }

    /// <summary>
    /// D is refused because another action holds it, Enter because the menus use it. Both notes
    /// name W, the key that stays if the player gives up.
    /// </summary>
    [Theory]
    [InlineData(Key.D, "D is already the key for Run right: press another (Escape keeps W).")]
    [InlineData(Key.Enter, "Enter works the menus and tools: press another (Escape keeps W).")]
    public void A_key_used_twice_or_kept_is_refused_with_a_note_and_the_page_goes_on_waiting(Key key, string note)
    {
        var (host, _, page) = OpenControls();
        using var _ = host;

        Button("KeyForwardButton").Click();
        Press(host, key);

        Assert.Equal(note, page.note!.Value);
        Assert.Equal(PlayerAction.Forward, page.Listening);
        Assert.Equal(Key.W, KeyBindings.Of(host).KeyFor(PlayerAction.Forward));
        // A free key pressed without choosing the action again proves that the page was still
        // waiting after the refusal.
        Press(host, Key.J);
        Assert.Equal(Key.J, KeyBindings.Of(host).KeyFor(PlayerAction.Forward));
    }

    [Fact]
    public void The_key_that_chose_the_action_on_the_keyboard_is_not_taken_as_its_new_key()
    {
        var (host, _, page) = OpenControls();
        using var _ = host;

        // Down selects the first action and Space clicks it. That same Space is the jump key, so
        // had the page taken it, the note would be a refusal and not the prompt.
        Press(host, Key.Down);
        Press(host, Key.Space);

        Assert.Equal(PlayerAction.Forward, page.Listening);
        Assert.Equal("Press a key for Run forward (Escape keeps W).", page.note!.Value);
        Press(host, Key.Comma);
        Assert.Equal(Key.Comma, KeyBindings.Of(host).KeyFor(PlayerAction.Forward));
    }

    [Fact]
    public void Defaults_puts_every_key_back()
    {
        var (host, _, page) = OpenControls();
        using var _ = host;
        // Bound behind the page's back, so the label check below also shows that the defaults
        // button refreshes the text.
        KeyBindings.Of(host).TryBind(PlayerAction.Jump, Key.J);

        Button("ControlsDefaultsButton").Click();

        Assert.Equal(Key.Space, KeyBindings.Of(host).KeyFor(PlayerAction.Jump));
        Assert.Equal("Space", page.keyLabels[(int)PlayerAction.Jump]!.Value);
    }
}
