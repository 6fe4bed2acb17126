/*
 * Plays out deaths, restarts, skips and the finish on a small flat level, and checks what is
 * shown, heard and stored. Each test owns a fresh GameHost, loads FlatLevel into it before
 * reaching for its flow, movement or panels, acts, and then runs the host's clock on. Delayed
 * effects are pinned by looking at the state shortly before and shortly after they are due. Fail,
 * pause, checkpoint and win panels share one queue, so some tests must close an earlier panel
 * before the next can open.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Audio;
using MoxRun.Engine.Preferences;
using MoxRun.Game.Level;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.Level;

public class LevelFlowTests
{
    [Fact]
    public void Two_deaths_in_one_frame_give_one_die_sound_and_one_fail_panel_half_a_second_later()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var audio = AudioWorld.Of(host);
        var fail = FlatLevel.Panel<FailPanel>();

        // No step runs between the two calls, so both deaths fall in the same frame and only one
        // may take effect.
        FlatLevel.Flow.PlayerDead(DeathCause.Fall);
        FlatLevel.Flow.PlayerDead(DeathCause.Fall);

        Assert.Equal(0f, FlatLevel.Movement.BaseSpeedLimit);
        Assert.True(FlatLevel.Player.Animator!.GetBool("Die"));
        Assert.Equal(1, audio.CountPlays("die"));
        // The opening is bracketed: still closed at 0.45 s, open at 0.55 s.
        host.RunFor(0.45f);
        Assert.False(fail.IsOpen);
        host.RunFor(0.1f);
        Assert.True(fail.IsOpen);
        Assert.Equal(1, audio.CountPlays("fail"));
        // Another second gives a second queued panel time to show itself by its sound; the count
        // must stay at one.
        host.RunFor(1f);
        Assert.Equal(1, audio.CountPlays("fail"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void A_death_rumbles_the_pad_only_while_vibration_is_on(int vibration, int rumbles)
    {
        using var host = new GameHost();
        var haptics = new MoxRun.Engine.Input.RecordingHaptics();
        // The recorder and the preference are both in place before the level loads, so they hold
        // whether they are read at load or at the death.
        host.SetService<MoxRun.Engine.Input.IHaptics>(haptics);
        Prefs.SetInt("IsVibrationOn", vibration);
        FlatLevel.Load(host);

        FlatLevel.Flow.PlayerDead(DeathCause.Fall);

        Assert.Equal(rumbles, haptics.Count);
    }

    [Fact]
    public void The_fail_panel_waits_for_an_earlier_panel_to_close()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var pause = FlatLevel.Panel<PausePanel>();
        // Pause goes into the queue first. The full second run below is well past the fail panel's
        // half second, so if that panel is still closed it is the queue that holds it, not the
        // delay.
        PanelManager.instance!.AddPanel(pause);

        FlatLevel.Flow.PlayerDead(DeathCause.Fall);
        host.RunFor(1f);
        Assert.False(FlatLevel.Panel<FailPanel>().IsOpen);

        pause.Resume();
        host.Step();
        Assert.True(FlatLevel.Panel<FailPanel>().IsOpen);
    }

    [Fact]
    public void Restart_before_any_checkpoint_returns_to_the_start_and_frees_the_player_two_seconds_later()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var startSpeed = FlatLevel.Flow.ogSpeed;
        // Guards the last assertion: with a start speed of zero, a player who was never freed
        // would pass it too.
        Assert.True(startSpeed > 0);
        FlatLevel.Player.Teleport(new Vector3(3, 0.05f, 30));
        // A speed unlike the one at the start, as if changed on the way, so that the end shows the
        // restart going back to ogSpeed and not to the speed at death.
        FlatLevel.Movement.BaseSpeedLimit = 10f;
        FlatLevel.Flow.PlayerDead(DeathCause.Fall);
        host.RunFor(0.6f);

        FlatLevel.Panel<FailPanel>().RestartButton();

        Assert.True(Vector3.Distance(Vector3.Zero, FlatLevel.Player.Position) < 0.2f);
        Assert.False(FlatLevel.Flow.isGameFailed);
        Assert.False(FlatLevel.Player.Animator!.GetBool("Die"));
        Assert.False(FlatLevel.Panel<FailPanel>().IsOpen);
        // The player is back at the start but still held at 1.9 s, and free by 2.1 s.
        host.RunFor(1.9f);
        Assert.Equal(0f, FlatLevel.Movement.BaseSpeedLimit);
        host.RunFor(0.2f);
        Assert.Equal(startSpeed, FlatLevel.Movement.BaseSpeedLimit);
    }

    [Fact]
    public void Skip_with_none_reached_makes_the_first_checkpoint_current_without_sound_or_panel()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var audio = AudioWorld.Of(host);

        FlatLevel.Panel<FailPanel>().SkipWithTicketsButton();
        host.RunFor(1f);

        var first = FlatLevel.CheckPoints.checkPoints[0];
        Assert.Same(first, FlatLevel.CheckPoints.CurrentCheckPoint);
        // The default of -1 tells a stored index 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt("currentCheckPointIndex", -1));
        Assert.False(FlatLevel.Arrow(0).ActiveSelf);
        Assert.True(FlatLevel.Arrow(1).ActiveSelf);
        Assert.Equal(0, audio.CountPlays("checkpoint"));
        Assert.False(FlatLevel.Panel<CheckPointPanel>().IsOpen);
        Assert.True(Vector3.Distance(first.Transform.Position, FlatLevel.Player.Position) < 0.2f);
    }

    [Fact]
    public void Skip_onto_the_last_checkpoint_wins_and_still_teleports()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var log = new LogLines(host);
        // Touching index 4 makes the next skip land on 5, the last. It also opens the checkpoint
        // panel, which has to be continued before the fail panel gets its turn.
        FlatLevel.Touch(host, 4);
        FlatLevel.Flow.PlayerDead(DeathCause.Fall);
        host.RunFor(0.6f);
        FlatLevel.Panel<CheckPointPanel>().ContinueButton();
        host.Step();
        Assert.True(FlatLevel.Panel<FailPanel>().IsOpen);

        FlatLevel.Panel<FailPanel>().SkipWithTicketsButton();
        host.RunFor(0.2f);

        var last = FlatLevel.CheckPoints.checkPoints[5];
        Assert.Contains("Game won", log.Texts);
        Assert.True(FlatLevel.Panel<WinPanel>().IsOpen);
        // The win stores 0, not the 5 just reached.
        Assert.Equal(0, Prefs.GetInt("currentCheckPointIndex", -1));
        Assert.True(Vector3.Distance(last.Transform.Position, FlatLevel.Player.Position) < 0.2f);
    }

    [Fact]
    public void Touching_the_finish_stores_zero_before_the_win_panel_is_queued()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        // Stays null if the win panel never opens, which fails the test as well. The listener
        // reads the preference at the moment of opening, so a zero written any later would be
        // missed.
        int? storedWhenOpened = null;
        FlatLevel.Panel<WinPanel>().onOpen.AddListener(() => storedWhenOpened = Prefs.GetInt("currentCheckPointIndex", -1));

        FlatLevel.Touch(host, 5);

        Assert.Equal(0, storedWhenOpened);
    }
}
