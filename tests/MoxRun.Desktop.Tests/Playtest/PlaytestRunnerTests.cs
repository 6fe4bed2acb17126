/*
 * Pins how a playtest script is carried out, command by command, against a small in-process world.
 * Each test builds a `PlaytestWorld`, calls `Load` before playing anything, and passes a script to
 * `Play`, which alternates `Tick` on the runner with one 1/60 s step of the host. The `everyFrame`
 * callback runs after each step and lets a test log, quit or read input between two ticks. Results
 * are read from the runner's exit code, `Failure` report and summary, whose exact wording is part
 * of what is tested.
 */
using System.Numerics;
using MoxRun.Desktop.Playtest;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Logging;
using MoxRun.Sdk;
using Controls = MoxRun.Engine.Input.Input;
using Xunit;

namespace MoxRun.Desktop.Tests.Playtest;

public class PlaytestRunnerTests
{
    /// <summary>
    /// Seconds become frames at 60 per second: `hold W 0.25` is 15 frames, and `frames 2` makes it
    /// 17. A wait still takes 30 frames at timescale 0, so it does not follow game time. A hold of
    /// 0 seconds gets one frame, while a wait of 0 gets none. The failed click and the `quit` both
    /// keep the frames after them from running.
    /// </summary>
    [Theory]
    [InlineData("frames 3", 3)]
    [InlineData("frames 0", 0)]
    [InlineData("wait 0.5", 30)]
    [InlineData("wait 0", 0)]
    [InlineData("timescale 0\nwait 0.5", 30)]
    [InlineData("hold Space 0", 1)]
    [InlineData("hold W 0.25\nframes 2", 17)]
    [InlineData("stick 1 0 0.5", 30)]
    [InlineData("screenshot shot.png", 1)]
    [InlineData("click Nothing\nframes 5", 0)]
    [InlineData("frames 4\nquit\nframes 100", 4)]
    public void Each_command_lets_the_frames_it_asks_for_run_and_no_more(string script, int frames)
    {
        // `Load` steps the host once by itself; `Play` counts only its own steps, so that frame is
        // not in the expected numbers.
        using var world = new PlaytestWorld().Load();

        var (_, ran) = world.Play(script);

        Assert.Equal(frames, ran);
    }

    [Fact]
    public void A_passing_script_and_a_quit_exit_0_and_nothing_after_quit_runs()
    {
        using var world = new PlaytestWorld().Load();

        // The comment is not a command, which leaves three: `frames`, `quit` and `expect-log`. The
        // `quit` counts as run, hence 2 of 3, and the expectation after it would fail if it were
        // reached.
        var (runner, _) = world.Play("# nothing to check\nframes 2\nquit\nexpect-log never logged");

        Assert.True(runner.IsFinished);
        Assert.Equal(0, runner.ExitCode);
        Assert.Null(runner.Failure);
        Assert.Equal("MoxRun playtest: passed, 2 of 3 commands run", runner.Summary);
    }

    [Fact]
    public void Held_keys_and_the_stick_reach_the_game_for_their_time_and_are_let_go_after()
    {
        using var world = new PlaytestWorld().Load();
        var seen = new List<(bool W, float Y)>();

        // The callback samples input after each step. 0.05 s is 3 frames, so three samples show W,
        // three show the stick, and the last shows neither. W must already be up in the first
        // stick frame, because one command lets go before the next begins.
        world.Play("hold W 0.05\nstick 0.5 -0.75 0.05\nframes 1", everyFrame: _ => seen.Add((Controls.GetKey(Key.W), Controls.GetAxis(GamepadAxis.LeftY))));

        Assert.Equal([(true, 0f), (true, 0f), (true, 0f), (false, -0.75f), (false, -0.75f), (false, -0.75f), (false, 0f)], seen);
        Assert.Equal(0f, world.Host.Input.Current.GetAxis(GamepadAxis.LeftX));
    }

    [Fact]
    public void The_stick_pushed_up_runs_the_player_forward_like_W_and_down_runs_it_back()
    {
        using var world = new PlaytestWorld().WithPlayer().Load();
        var player = SceneObject.Find("Player")!.GetComponent<CharacterActor>()!;
        // The starting position is read only after half a second has run, so movement during those
        // first frames is not mistaken for running.
        world.Play("wait 0.5");
        var start = player.Position;

        // Each `Play` makes a new runner on the same host, so the player goes on from where the
        // last script left it. Every position is therefore compared with the one before it, and
        // forward means a growing Z.
        world.Play("hold W 1");
        var afterKey = player.Position;
        world.Play("stick 0 1 1");
        var afterStickUp = player.Position;
        world.Play("stick 0 -1 1");

        Assert.True(afterKey.Z - start.Z > 1f, $"W moved the player from {start} to {afterKey}");
        Assert.True(afterStickUp.Z - afterKey.Z > 1f, $"the stick up moved the player from {afterKey} to {afterStickUp}");
        Assert.True(player.Position.Z < afterStickUp.Z - 1f, $"the stick down moved the player from {afterStickUp} to {player.Position}");
    }

    [Fact]
    public void A_script_stopped_early_fails_at_the_line_in_progress_and_lets_go_of_its_keys()
    {
        using var world = new PlaytestWorld().Load();
        var runner = new PlaytestRunner(world.Host, PlaytestScript.Parse("frames 1\n\nhold LeftShift 10\nframes 1"), new HeadlessScreenshots());
        for (var i = 0; i < 5 && runner.Tick(); i++)
        {
            world.Host.Step();
        }

        Assert.Equal(1, runner.Stop("the window closed"));
        Assert.Equal("line 3: expected the script to run to its end, got the window closed", runner.Failure!.Report);
        Assert.False(world.Host.Input.Virtual.Keys.IsHeld((int)Key.LeftShift));
        // After `Stop` the runner must refuse to go on, or a caller's loop would keep stepping a
        // failed run.
        Assert.False(runner.Tick());
        // The world disposes only the runners that its own `Play` created, so this one is disposed
        // here.
        runner.Dispose();
    }

    [Fact]
    public void The_game_quitting_before_the_script_ends_is_a_failure()
    {
        using var world = new PlaytestWorld().Load();

        var (runner, frames) = world.Play("wait 2\nexpect-log something", everyFrame: n =>
        {
            if (n == 10)
            {
                world.Host.Quit();
            }
        });

        Assert.Equal(10, frames);
        Assert.Equal("line 1: expected the game to keep running, got it quitting", runner.Failure!.Report);
    }

    [Fact]
    public void Click_presses_the_active_button_of_that_name_once()
    {
        // Two buttons share the name and the hidden one is built first, so a search that took the
        // first match without looking at its active state would fail here.
        using var world = new PlaytestWorld().WithButton("Home", active: false).WithButton("Home").WithButton("Resume").Load();

        var (runner, _) = world.Play("click Home");

        Assert.Equal(0, runner.ExitCode);
        Assert.Equal(["Home"], world.Clicks);
        Assert.True(SceneObject.Find("Home")!.ActiveInHierarchy);
    }

    /// <summary>
    /// A hidden button is reported just like a missing one and is left out of the listed buttons. A
    /// locked button is listed as active, but clicking it gives a report of its own.
    /// </summary>
    [Theory]
    [InlineData("click RestartButton", "line 1: expected an active button 'RestartButton', got none in scene 'PlaytestFixture' (active buttons: Resume, Locked)")]
    [InlineData("click Hidden", "line 1: expected an active button 'Hidden', got none in scene 'PlaytestFixture' (active buttons: Resume, Locked)")]
    [InlineData("click Locked", "line 1: expected button 'Locked' to take a click, got it not interactable")]
    public void Click_fails_on_a_missing_hidden_or_locked_button(string script, string report)
    {
        using var world = new PlaytestWorld().WithButton("Resume").WithButton("Hidden", active: false).WithButton("Locked", interactable: false).Load();

        var (runner, _) = world.Play(script);

        Assert.Equal(1, runner.ExitCode);
        Assert.Equal(report, runner.Failure!.Report);
        Assert.Empty(world.Clicks);
    }

    [Fact]
    public void Teleport_moves_the_player_onto_an_object_or_a_point_and_expect_near_measures_from_its_feet()
    {
        using var world = new PlaytestWorld().WithPlayer().Load();

        // The floor's centre is at 0 -0.5 0, so from feet at 1 0 2 the distance is the root of 1 +
        // 0.25 + 4, about 2.29 m, just inside 2.3. Measured from a point 1 m higher on the body it
        // would be about 2.69 m and fail.
        var (passed, _) = world.Play("teleport Flag\nexpect-near Flag 0.01\nteleport 1 0 2\nexpect-near Floor 2.3");
        var (failed, _) = world.Play("teleport 0 0 0\nexpect-near Flag 5");

        Assert.True(passed.Failure is null, passed.Failure?.Report);
        // The flag at 5 0 5 is the root of 50 away, which is 7.07 m. The line number is 2 because
        // each script counts its lines from 1.
        Assert.Equal("line 2: expected the player within 5 m of 'Flag', got 7.07 m (player at 0.00 0.00 0.00, 'Flag' at 5.00 0.00 5.00)", failed.Failure!.Report);
    }

    /// <summary>
    /// `Resume` does exist in this world, so the second case shows that the missing player is what
    /// gets reported.
    /// </summary>
    [Theory]
    [InlineData("teleport 1 2 3", "line 1: expected the player (an active object 'Player' with a character controller), got none in scene 'PlaytestFixture'")]
    [InlineData("expect-near Resume 1", "line 1: expected the player (an active object 'Player' with a character controller), got none in scene 'PlaytestFixture'")]
    public void Moving_or_measuring_needs_a_player(string script, string report)
    {
        using var world = new PlaytestWorld().WithButton("Resume").Load();

        Assert.Equal(report, world.Play(script).Runner.Failure!.Report);
    }

    [Fact]
    public void Teleport_onto_a_missing_object_fails_naming_it()
    {
        using var world = new PlaytestWorld().WithPlayer().Load();

        Assert.Equal("line 1: expected an active object 'CheckPoint_9', got none in scene 'PlaytestFixture'", world.Play("teleport CheckPoint_9").Runner.Failure!.Report);
    }

    [Fact]
    public void Expect_log_sees_lines_the_filter_holds_back_and_lines_with_colour_markup()
    {
        using var world = new PlaytestWorld().Load();
        // With the filter at `Error`, the info and warning lines below never reach `Written`. The
        // script can pass only if the runner hears messages before the filter is applied; the
        // empty list at the end proves that the filter was working.
        world.Host.Logger.Filter = LogLevel.Error;
        var written = new List<string>();
        world.Host.Logger.Written += m => written.Add(m.Text);

        var (runner, _) = world.Play("frames 1\nexpect-log Panel Opened: FailPanel\nexpect-log Ads are ready", everyFrame: n =>
        {
            if (n == 1)
            {
                Log.Info("Panel Opened: FailPanel");
                // The script looks for plain `Ads are ready`, which matches only once the tags
                // have been taken out of the message.
                Log.Warning("<b>Ads</b> are <color=green>ready</color>");
            }
        });

        Assert.True(runner.Failure is null, runner.Failure?.Report);
        Assert.Empty(written);
    }

    [Fact]
    public void Expect_log_is_not_met_by_the_runner_echoing_its_own_line()
    {
        using var world = new PlaytestWorld().Load();
        Log.Info("an earlier line");

        // The runner's echo of this command contains the very words it looks for, so counting the
        // echo as a match would make any `expect-log` pass.
        var (runner, _) = world.Play("expect-log zebra crossing");

        Assert.Equal(1, runner.ExitCode);
        Assert.StartsWith("line 1: expected a log line containing \"zebra crossing\", got none (", runner.Failure!.Report, StringComparison.Ordinal);
    }

    /// <summary>
    /// The stored type decides the comparison: 0.50000 matches the float 0.5, but 3.0 does not
    /// match the int 3. Strings must match to the character, including the two spaces in the name.
    /// An empty string is reported as a stored value, unlike a key that was never set. A null
    /// report means the script passes.
    /// </summary>
    [Theory]
    [InlineData("expect-pref Index 3", null)]
    [InlineData("expect-pref Volume 0.5", null)]
    [InlineData("expect-pref Volume 0.50000", null)]
    [InlineData("expect-pref Name Ada  Lovelace", null)]
    [InlineData("expect-pref Index 4", "line 1: expected preference \"Index\" = 4, got 3 (stored as int)")]
    [InlineData("expect-pref Index 3.0", "line 1: expected preference \"Index\" = 3.0, got 3 (stored as int)")]
    [InlineData("expect-pref Volume 0.25", "line 1: expected preference \"Volume\" = 0.25, got 0.5 (stored as float)")]
    [InlineData("expect-pref Name Ada Lovelace", "line 1: expected preference \"Name\" = Ada Lovelace, got \"Ada  Lovelace\" (stored as string)")]
    [InlineData("expect-pref Empty 0", "line 1: expected preference \"Empty\" = 0, got \"\" (stored as string)")]
    [InlineData("expect-pref Missing 0", "line 1: expected preference \"Missing\" = 0, got no value stored")]
    public void Expect_pref_compares_with_the_value_as_it_is_stored(string script, string? report)
    {
        using var world = new PlaytestWorld().Load();
        world.Host.Prefs.SetInt("Index", 3);
        world.Host.Prefs.SetFloat("Volume", 0.5f);
        world.Host.Prefs.SetString("Name", "Ada  Lovelace");
        world.Host.Prefs.SetString("Empty", string.Empty);

        Assert.Equal(report, world.Play(script).Runner.Failure?.Report);
    }

    [Fact]
    public void Expect_event_without_an_analytics_sdk_is_a_failed_expectation()
    {
        using var world = new PlaytestWorld().Load();

        // A missing SDK has to end as an ordinary failure with a line number, not as an exception
        // out of the runner.
        var (runner, _) = world.Play("expect-event level_start");

        Assert.Equal("line 1: expected analytics event \"level_start\", got no analytics SDK running in scene 'PlaytestFixture'", runner.Failure!.Report);
    }

    [Fact]
    public void Expect_event_finds_events_sent_before_and_after_the_sdk_or_the_script_started()
    {
        using var world = new PlaytestWorld().Load();
        var (early, _) = world.Play("frames 2\nexpect-event early", everyFrame: n =>
        {
            if (n == 1)
            {
                // The first script is already running when the SDK appears, so the runner cannot
                // rely on finding it at the start.
                var sdks = SdkServices.CreateSimulated(world.Host, new SimulationSettings());
                sdks.Analytics.LogEvent("early");
            }
        });
        // This runner is created after `early` was sent and must still find it. Only one frame
        // runs, so `later` is sent once and the failure counts two events.
        var (later, _) = world.Play("frames 1\nexpect-event early\nexpect-event later\nexpect-event never", everyFrame: _ => SdkServices.Current!.Analytics.LogEvent("later"));

        Assert.True(early.Failure is null, early.Failure?.Report);
        Assert.Equal("line 4: expected analytics event \"never\", got 2 other events, the last: early, later", later.Failure!.Report);
    }

    [Fact]
    public void A_screenshot_is_asked_for_before_the_frame_it_shows_and_the_next_line_waits_for_that_frame()
    {
        using var world = new PlaytestWorld().Load();
        var shots = new RecordingScreenshots(world);

        // `Load` has stepped once and `frames 2` twice, so the frame count is 3 when the capture
        // is requested. The 3 returned by `Play` is a different sum: two plain frames and the one
        // that the screenshot waits for.
        var (runner, frames) = world.Play("frames 2\nscreenshot shots/one.png\nquit", shots);

        Assert.Equal(0, runner.ExitCode);
        Assert.Equal([(Path.GetFullPath("shots/one.png"), 3L)], shots.Taken);
        Assert.Equal(3, frames);
    }

    [Fact]
    public void Without_a_window_a_screenshot_is_one_line_saying_so_and_the_script_goes_on()
    {
        using var world = new PlaytestWorld().Load();
        var lines = new List<string>();
        world.Host.Logger.Received += m => lines.Add(m.Text);

        var (runner, _) = world.Play("screenshot shots/two.png\nframes 1");

        Assert.Equal(0, runner.ExitCode);
        // Both texts are required because other log lines, such as an echoed command, may carry
        // the file name alone. `Assert.Single` also fails if the notice appears twice.
        Assert.Single(lines, l => l.Contains("No screenshot can be taken without a window", StringComparison.Ordinal) && l.Contains("two.png", StringComparison.Ordinal));
        Assert.False(File.Exists("shots/two.png"));
    }

    /// <summary>
    /// Writes no image; it notes the path and the host's frame count at the moment of the request,
    /// which shows whether the call came before the step.
    /// </summary>
    private sealed class RecordingScreenshots(PlaytestWorld world) : IPlaytestScreenshots
    {
        public List<(string Path, long Frame)> Taken { get; } = [];

        public void Capture(string path) => Taken.Add((path, world.Host.Time.FrameCount));
    }
}
