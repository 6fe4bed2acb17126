/*
 * Checks that an open panel freezes the runner and the game speed, and that closing it brings back
 * the earlier speed without acting on a key held all the while. Panels go through
 * PanelManager.AddPanel, as the freeze is tested for queued panels, and Time.TimeScale is read as
 * the sign of stopped play. HeldForward replaces the input source where a key has to stay down
 * across the opening and closing.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Input;
using MoxRun.Engine.Timing;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.UI;

public class PanelsStopPlayTests
{
    /// <summary>
    /// Writes the field into the snapshot at each poll, so W stays held until the test changes the
    /// field.
    /// </summary>
    private sealed class HeldForward : IInputSource
    {
        public bool W = true;

        public void Poll(InputSnapshot snapshot) => snapshot.Keys.SetHeld((int)Key.W, W);
    }

    /// <summary>
    /// Names are listed instead of panels because the data is made before a level exists;
    /// PanelNamed looks the panel up after the load.
    /// </summary>
    public static TheoryData<string> Panels() => [nameof(CheckPointPanel), nameof(FailPanel), nameof(WinPanel), nameof(PausePanel), nameof(AdBreakPanel), nameof(SettingsPanel)];

    private static UiPanel PanelNamed(string name) => name switch
    {
        nameof(CheckPointPanel) => FlatLevel.Panel<CheckPointPanel>(),
        nameof(FailPanel) => FlatLevel.Panel<FailPanel>(),
        nameof(WinPanel) => FlatLevel.Panel<WinPanel>(),
        nameof(PausePanel) => FlatLevel.Panel<PausePanel>(),
        nameof(AdBreakPanel) => FlatLevel.Panel<AdBreakPanel>(),
        _ => FlatLevel.Panel<SettingsPanel>(),
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Play_stops_behind_every_in_level_panel_and_a_key_held_through_it_does_not_run_on(string name)
    {
        using var host = new GameHost();
        var device = new HeldForward();
        host.Input.Source = device;
        FlatLevel.Load(host);
        host.RunFor(0.5f);
        var player = FlatLevel.Player;
        var panel = PanelNamed(name);

        PanelManager.instance!.AddPanel(panel);
        var where = player.Position;
        host.RunFor(1f);
        Assert.Equal(0f, Time.TimeScale);
        // Exact equality: with the key still held, even a small drift behind the panel fails.
        Assert.Equal(where, player.Position);

        panel.ClosePanel();
        host.RunFor(0.5f);
        Assert.Equal(1f, Time.TimeScale);
        // It may slide to a stop (half a second of running would be 3 m), but it does not run on.
        Assert.True(Vector3.Distance(where, player.Position) < 0.6f, $"the runner moved on from {where} to {player.Position} with the key held since the panel");

        // The release needs a frame of its own, otherwise the next hold would look like the old
        // one going on.
        device.W = false;
        host.Step();
        device.W = true;
        host.RunFor(0.5f);
        Assert.True(player.Position.Z > where.Z + 1f, "a fresh press does not steer again");
    }

    [Fact]
    public void Going_from_the_pause_panel_to_settings_keeps_play_stopped_in_between()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var pause = FlatLevel.Panel<PausePanel>();
        PanelManager.instance!.AddPanel(pause);
        host.Step();

        pause.Settings();
        // Checked frame by frame, because the pause panel closes before the settings open and play
        // could slip through in that gap.
        for (var frame = 0; frame < 5; frame++)
        {
            host.Step();
            Assert.Equal(0f, Time.TimeScale);
        }

        Assert.True(FlatLevel.Panel<SettingsPanel>().IsOpen);
    }

    [Fact]
    public void A_game_speed_set_before_the_panel_comes_back_after_it()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        // Half speed tells restoring the earlier value apart from simply setting the speed to 1.
        Time.TimeScale = 0.5f;
        var checkpoint = FlatLevel.Panel<CheckPointPanel>();

        PanelManager.instance!.AddPanel(checkpoint);
        host.Step();
        checkpoint.ContinueButton();
        host.RunFor(0.2f);

        Assert.Equal(0.5f, Time.TimeScale);
    }
}
