/*
 * Checks how losing and regaining application focus affects the pause panel, the time scale and
 * the runner on a flat test level. Each test loads the level into its own GameHost, advances it
 * with RunFor, and calls SetApplicationPaused with true and then false to stand for focus leaving
 * and returning.
 */
using MoxRun.Engine;
using MoxRun.Engine.Timing;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.Regression;

public class FocusLossPauseTests
{
    [Fact]
    public void Losing_focus_in_a_level_opens_the_pause_panel_and_coming_back_leaves_it_open_with_play_still()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        host.RunFor(0.5f);
        var pause = FlatLevel.Panel<PausePanel>();
        // W stays held to the end, so the runner stands still only because play is stopped, and it
        // can run on after Resume without new input.
        host.Input.Virtual.Keys.SetHeld((int)Engine.Input.Key.W, true);
        host.RunFor(0.3f);

        host.SetApplicationPaused(true);
        host.RunFor(0.2f);
        var where = FlatLevel.Player.Position;
        host.RunFor(2f);
        var away = (pause.IsOpen, Time.TimeScale, FlatLevel.Player.Position);
        host.SetApplicationPaused(false);
        host.RunFor(1f);

        Assert.Equal((true, 0f, where), away);
        Assert.True(pause.IsOpen, "coming back closed the pause panel");
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(where, FlatLevel.Player.Position);

        pause.Resume();
        host.RunFor(0.5f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(FlatLevel.Player.Position.Z > where.Z + 1f, "after resuming the runner does not run on");
    }

    [Fact]
    public void Losing_focus_with_another_panel_up_queues_no_pause_panel_behind_it()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var fail = FlatLevel.Panel<FailPanel>();
        PanelManager.instance!.AddPanel(fail);
        host.RunFor(0.2f);

        host.SetApplicationPaused(true);
        host.RunFor(0.5f);
        host.SetApplicationPaused(false);
        host.RunFor(0.2f);
        // Dismissing the fail panel is what would let a queued pause panel surface, and the run
        // after it gives one time to open.
        fail.SkipWithTicketsButton();
        host.RunFor(0.5f);

        Assert.False(FlatLevel.Panel<PausePanel>().IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }
}
