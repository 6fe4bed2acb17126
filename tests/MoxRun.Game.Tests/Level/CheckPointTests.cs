/*
 * Checks what reaching, restoring and skipping checkpoints does to the stored progress, the
 * arrows, the progress bar and the checkpoint panel. Most tests load FlatLevel, a flat course with
 * six checkpoints unless told otherwise, and drive it through Touch, which teleports the player
 * into a checkpoint and runs physics for 0.1 s. Stored values must be set before the level loads,
 * since restoring happens as it starts. FlatLevel's static accessors look up the live managers, so
 * they also serve the test that loads real levels.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Audio;
using MoxRun.Engine.Preferences;
using MoxRun.Engine.UI;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.Level;

public class CheckPointTests
{
    [Fact]
    public void A_fresh_level_restores_nothing_and_shows_the_first_arrow()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);

        Assert.Null(FlatLevel.CheckPoints.CurrentCheckPoint);
        Assert.True(FlatLevel.Arrow(0).ActiveSelf);
        Assert.All(Enumerable.Range(1, 5), i => Assert.False(FlatLevel.Arrow(i).ActiveSelf));
    }

    /// <summary>
    /// Progress is (index + 1) / 6, so index 3 gives 4/6 = 0.667 and shows arrow 4. Index 9 is held
    /// to the last checkpoint, 5, which has no successor: its own arrow is shown and the bar is
    /// full.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4, 0.667f)]
    [InlineData(9, 5, 5, 1f)]
    public void A_stored_index_is_clamped_restored_and_the_player_put_there(int stored, int current, int arrow, float progress)
    {
        using var host = new GameHost();
        Prefs.SetInt("currentCheckPointIndex", stored);
        FlatLevel.Load(host);

        Assert.Equal(current, Prefs.GetInt("currentCheckPointIndex"));
        Assert.Same(FlatLevel.CheckPoints.checkPoints[current], FlatLevel.CheckPoints.CurrentCheckPoint);
        // Comparing all six arrows proves that exactly one is lit, not merely that the expected
        // one is.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == arrow), Enumerable.Range(0, 6).Select(i => FlatLevel.Arrow(i).ActiveSelf));
        host.RunFor(0.6f);
        var bar = FlatLevel.CheckPoints.progressBar!;
        Assert.Equal(progress, bar.filler!.FillAmount, 3);
        var target = FlatLevel.CheckPoints.checkPoints[current].Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(target, FlatLevel.Player.Position) < 0.2f);
    }

    /// <summary>
    /// An empty owner is accepted as this level's own, and the level then writes its name over it.
    /// With another level's name, index and owner both stay untouched, so that level can still
    /// restore them, and this one starts fresh with arrow 0.
    /// </summary>
    [Theory]
    [InlineData("Parkour_3", false)]
    [InlineData("FlatLevel", true)]
    [InlineData("", true)]
    public void A_stored_index_is_restored_only_in_the_level_that_stored_it_and_kept_for_it(string owner, bool restored)
    {
        using var host = new GameHost();
        Prefs.SetInt("currentCheckPointIndex", 3);
        Prefs.SetString("currentCheckPointLevel", owner);
        FlatLevel.Load(host);

        Assert.Equal(3, Prefs.GetInt("currentCheckPointIndex"));
        Assert.Equal(restored ? "FlatLevel" : owner, Prefs.GetString("currentCheckPointLevel"));
        Assert.Equal(restored, FlatLevel.CheckPoints.CurrentCheckPoint is not null);
        Assert.Equal(!restored, FlatLevel.Arrow(0).ActiveSelf);
    }

    [Fact]
    public void Reaching_a_checkpoint_records_the_level_it_belongs_to()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);

        FlatLevel.Touch(host, 2);

        Assert.Equal("FlatLevel", Prefs.GetString("currentCheckPointLevel"));
    }

    [Fact]
    public void Reaching_a_checkpoint_stores_it_plays_feedback_and_queues_the_panel_half_a_second_later()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var audio = AudioWorld.Of(host);
        var log = new LogLines(host);

        FlatLevel.Touch(host, 0);

        // The default of -1 tells a stored index 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt("currentCheckPointIndex", -1));
        Assert.Equal(1, audio.CountPlays("checkpoint"));
        Assert.Contains("CheckPointPlayer", log.Texts);
        Assert.True(FlatLevel.CheckPoints.checkPoints[0].particle!.IsPlaying);
        Assert.False(FlatLevel.Arrow(0).ActiveSelf);
        Assert.True(FlatLevel.Arrow(1).ActiveSelf);
        // Touch has already used 0.1 s, so the panel is still shut here; the next 0.45 s bring the
        // total to 0.55 s, just past the half-second delay.
        Assert.False(FlatLevel.Panel<CheckPointPanel>().IsOpen);
        host.RunFor(0.45f);
        Assert.True(FlatLevel.Panel<CheckPointPanel>().IsOpen);
        // The percentage is cut, not rounded: 1/6 is 16.67% and shows as 16%.
        Assert.Equal("16%", FlatLevel.CheckPoints.progressBar!.progressText!.Value);
    }

    [Fact]
    public void A_checkpoint_crossed_in_mid_air_opens_its_panel_on_the_landing_not_during_the_jump()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        FlatLevel.Touch(host, 0);
        var line = FlatLevel.CheckPoints.checkPoints[0].Transform.Position;
        // Nine metres up leaves time to outlast the panel's delay while falling, and 3 m ahead
        // stays short of the next checkpoint, which is 8 m on.
        FlatLevel.Player.Teleport(line + new Vector3(0, 9f, 3f));

        host.RunFor(0.8f);
        Assert.False(FlatLevel.Player.IsGrounded);
        Assert.False(FlatLevel.Panel<CheckPointPanel>().IsOpen, "the panel opened in mid-air");

        host.RunFor(1.2f);
        Assert.True(FlatLevel.Player.IsGrounded);
        Assert.True(FlatLevel.Panel<CheckPointPanel>().IsOpen);
    }

    [Fact]
    public void Touches_going_back_or_repeating_the_current_one_change_nothing_and_skipped_arrows_stay()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var audio = AudioWorld.Of(host);
        FlatLevel.Touch(host, 1);
        Assert.True(FlatLevel.Arrow(2).ActiveSelf);

        // Jumping from 1 to 4 leaves checkpoint 2 unreached, and its arrow, lit by checkpoint 1,
        // is not cleared.
        FlatLevel.Touch(host, 4);
        Assert.Equal(4, Prefs.GetInt("currentCheckPointIndex"));
        Assert.True(FlatLevel.Arrow(5).ActiveSelf);
        Assert.True(FlatLevel.Arrow(2).ActiveSelf, "an arrow shown on a skipped checkpoint stays");

        var sounds = audio.CountPlays("checkpoint");
        FlatLevel.Touch(host, 2);
        // Calling the manager directly repeats the current checkpoint without depending on a new
        // trigger entry, after the touch on 2 has covered going back.
        FlatLevel.CheckPoints.SetCheckPoint(FlatLevel.CheckPoints.checkPoints[4]);
        Assert.Equal(4, Prefs.GetInt("currentCheckPointIndex"));
        Assert.Equal(sounds, audio.CountPlays("checkpoint"));
    }

    [Fact]
    public void A_single_checkpoint_level_wins_on_touch_without_reporting_progress()
    {
        using var host = new GameHost();
        FlatLevel.Load(host, checkPoints: 1);
        var log = new LogLines(host);

        FlatLevel.Touch(host, 0);

        Assert.Contains("Game won", log.Texts);
        // The only checkpoint is also the last, so touching it wins at once and the bar stays at
        // zero instead of jumping to 1/1 = 100%.
        Assert.Equal("0%", FlatLevel.CheckPoints.progressBar!.progressText!.Value);
        Assert.Equal(0f, FlatLevel.CheckPoints.progressBar!.filler!.FillAmount);
    }

    [Fact]
    public void Any_collider_entering_logs_the_line_with_its_tag()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var log = new LogLines(host);
        var crate = new MoxRun.Engine.Core.SceneObject("crate") { Tag = "Crate" };
        // Kinematic and without gravity, the crate hangs where it is placed, inside the
        // checkpoint's volume.
        crate.AddComponent<MoxRun.Engine.Physics.Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        crate.AddComponent<MoxRun.Engine.Physics.SphereCollider>(c => c.Radius = 0.3f);
        crate.Transform.Position = FlatLevel.CheckPoints.checkPoints[2].Transform.Position + new System.Numerics.Vector3(0, 1.5f, 0);

        host.RunFor(0.1f);

        // The log line is "CheckPoint" followed by the collider's tag, so the crate is logged, yet
        // it does not claim the checkpoint as the player would.
        Assert.Contains("CheckPointCrate", log.Texts);
        Assert.Null(FlatLevel.CheckPoints.CurrentCheckPoint);
    }

    /// <summary>
    /// The step is one over the number of checkpoints: 1/9 shows as 11% and 1/10 as 10%.
    /// </summary>
    [Theory]
    [InlineData("Parkour_1", 9, "11%")]
    [InlineData("Parkour_2", 10, "10%")]
    public void The_first_checkpoint_of_a_level_moves_the_progress_bar_off_zero(string level, int checkPoints, string shown)
    {
        using var host = new GameHost();
        // The build list must hold the scenes before one can be loaded by name.
        MoxRun.Game.Scenes.GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene(level);
        host.Step();
        var manager = FlatLevel.CheckPoints;
        Assert.Equal(checkPoints, manager.checkPoints.Count);

        FlatLevel.Player.Teleport(manager.checkPoints[0].Transform.Position);
        host.RunFor(0.1f);

        Assert.Same(manager.checkPoints[0], manager.CurrentCheckPoint);
        Assert.Equal(shown, manager.progressBar!.progressText!.Value);
    }
}
