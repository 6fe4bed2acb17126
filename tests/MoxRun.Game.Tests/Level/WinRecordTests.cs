/*
 * Plays short runs on a flat level and checks what the win panel shows against what LevelRecords
 * keeps. Touching checkpoint 5 ends the level with a win, and the time spent in RunFor before it
 * becomes the run's time. A best time is stored only for a whole run, so a skip or a resumed
 * checkpoint leaves the record empty. The last two tests cover LevelRecords alone: its time format
 * and its handling of unusable stored values.
 */
using MoxRun.Engine;
using MoxRun.Engine.Preferences;
using MoxRun.Game.Level;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using MoxRun.Game.UI.Profile;
using Xunit;

namespace MoxRun.Game.Tests.Level;

/// <summary>The win panel tells the run: the player's own avatar, the time, the deaths and the best time kept for the level.</summary>
public sealed class WinRecordTests
{
    [Fact]
    public void The_win_panel_shows_the_profile_avatar_the_time_the_deaths_and_a_new_best()
    {
        using var host = new GameHost();
        // Chosen before the level loads, so the win panel has it to show from the start.
        GlobalValues.ChosenAvatarIndex = 5;
        FlatLevel.Load(host);
        host.RunFor(2f);
        FlatLevel.Flow.PlayerDead(DeathCause.Fall);
        host.RunFor(0.6f);
        FlatLevel.Panel<FailPanel>().RestartButton();
        // The waits add up to 2 + 0.6 + 3 = 5.6 s, so the range below also requires that the time
        // before the death counts towards the run.
        host.RunFor(3f);

        FlatLevel.Touch(host, 5);
        host.RunFor(0.2f);

        var win = FlatLevel.Panel<WinPanel>();
        Assert.True(win.IsOpen);
        Assert.Same(ProfilePictures.Avatars[5], win.charImage!.Sprite);
        var seconds = FlatLevel.Flow.WinSeconds;
        Assert.InRange(seconds, 5.5f, 6f);
        Assert.Equal($"Time {LevelRecords.Format(seconds)}  ·  1 death", win.runText!.Value);
        Assert.Equal("New best time!", win.bestText!.Value);
        Assert.Equal(seconds, LevelRecords.BestSeconds("FlatLevel"));
    }

    [Fact]
    public void A_slower_win_keeps_the_best_and_shows_it()
    {
        using var host = new GameHost();
        // A best of 1.5 s cannot be beaten by the 2 s run below, so the win must leave it in
        // place.
        Prefs.SetFloat(LevelRecords.BestTimeKey("FlatLevel"), 1.5f);
        FlatLevel.Load(host);
        host.RunFor(2f);

        FlatLevel.Touch(host, 5);
        host.RunFor(0.2f);

        Assert.Equal("Best 0:01.5", FlatLevel.Panel<WinPanel>().bestText!.Value);
        Assert.InRange(FlatLevel.Flow.WinSeconds, 1.9f, 2.2f);
        Assert.Equal($"Time {LevelRecords.Format(FlatLevel.Flow.WinSeconds)}  ·  0 deaths", FlatLevel.Panel<WinPanel>().runText!.Value);
        Assert.Equal(1.5f, LevelRecords.BestSeconds("FlatLevel"));
    }

    [Fact]
    public void A_win_after_a_skip_sets_no_best_time()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        FlatLevel.Touch(host, 4);
        FlatLevel.Flow.PlayerDead(DeathCause.Laser);
        host.RunFor(0.6f);
        // The checkpoint touched above has opened its own panel; it is dismissed before the fail
        // panel is used.
        FlatLevel.Panel<CheckPointPanel>().ContinueButton();
        host.Step();

        // The skip moves on from checkpoint 4 to the winning one, so the win panel opens although
        // the run was not whole.
        FlatLevel.Panel<FailPanel>().SkipWithTicketsButton();
        host.RunFor(0.2f);

        Assert.True(FlatLevel.Panel<WinPanel>().IsOpen);
        Assert.False(FlatLevel.Flow.IsWholeRun);
        Assert.Null(LevelRecords.BestSeconds("FlatLevel"));
        Assert.Equal("Win from the start without skipping to set a best time.", FlatLevel.Panel<WinPanel>().bestText!.Value);
    }

    [Fact]
    public void A_visit_resumed_from_a_stored_checkpoint_sets_no_best_time()
    {
        using var host = new GameHost();
        // Must be stored before the load, which is when the level resumes from it.
        Prefs.SetInt("currentCheckPointIndex", 3);
        FlatLevel.Load(host);
        host.RunFor(0.6f);

        FlatLevel.Touch(host, 5);

        Assert.False(FlatLevel.Flow.IsWholeRun);
        Assert.Null(LevelRecords.BestSeconds("FlatLevel"));
    }

    /// <summary>
    /// Tenths are cut off, not rounded: 600.99 s reads 10:00.9 and not 10:01.0.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(65.34f, "1:05.3")]
    [InlineData(600.99f, "10:00.9")]
    public void Times_read_as_minutes_seconds_and_tenths(float seconds, string shown) =>
        Assert.Equal(shown, LevelRecords.Format(seconds));

    [Theory]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_damaged_stored_best_reads_as_none(float stored)
    {
        using var host = new GameHost();
        Prefs.SetFloat(LevelRecords.BestTimeKey("Parkour_1"), stored);

        Assert.Null(LevelRecords.BestSeconds("Parkour_1"));
        // With the damaged value read as no best at all, 80 s counts as a new record and replaces
        // it.
        Assert.True(LevelRecords.RecordTime("Parkour_1", 80f));
        Assert.Equal(80f, LevelRecords.BestSeconds("Parkour_1"));
    }
}
