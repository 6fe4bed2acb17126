/*
 * Plays the course script twice over: inside the test process, where the level can be examined
 * afterwards, and through the executable, where only the exit code and the output can be seen. A
 * third test writes its own script that must fail, to pin the failure report. xUnit builds a new
 * instance for each test, so the tests do not share a data folder.
 */
using MoxRun.Desktop.Playtest;
using MoxRun.Desktop.Tests.Fixtures;
using MoxRun.Engine.Core;
using MoxRun.Game.Level;
using MoxRun.Game.UI;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests.Playtest;

/// <summary>The real "Parkour_1" played through its example script: checkpoints, death, restart, skip and win.</summary>
public sealed class ParkourPlaytestTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-playtest-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_course_script_passes_in_process_and_leaves_the_level_won()
    {
        var options = new LaunchOptions { DataFolder = _folder, Headless = true, Scene = "Parkour_1" };
        using var host = GameSetup.CreateHost(options, headless: true);
        using var runner = new PlaytestRunner(host, PlaytestScript.Load(PlaytestFiles.Script("parkour_1.txt")), new HeadlessScreenshots());
        Assert.True(GameSetup.LoadStartScene(host, options.Scene));

        // The cap is 60 * 120 = 7200 steps of 1/60 s, which is 120 simulated seconds. Hitting it
        // leaves `IsFinished` false, so a stuck script ends in the first assertion instead of
        // hanging the test run.
        var frames = 0;
        while (runner.Tick() && frames++ < 60 * 120)
        {
            host.Step(1f / 60f);
        }

        Assert.True(runner.IsFinished, "the script did not end within two simulated minutes");
        Assert.True(runner.Failure is null, runner.Failure?.Report);
        Assert.Equal(0, runner.ExitCode);

        // What the script checked, seen from the level itself.
        Assert.Equal(0, host.Prefs.GetInt("currentCheckPointIndex", -1));
        Assert.True(SceneObject.FindFirstOfType<WinPanel>()!.IsOpen);
        // The stored index and the live checkpoint are separate facts: the preference must be 0
        // while the manager still points at the last entry of its list.
        Assert.Same(CheckPointManager.instance!.checkPoints[^1], CheckPointManager.instance.CurrentCheckPoint);
    }

    [Fact]
    public void The_executable_runs_the_script_headless_and_exits_0()
    {
        var (exitCode, stdout, stderr) = RunGame(PlaytestFiles.Script("parkour_1.txt"));

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{stderr}");
        Assert.Contains("MoxRun playtest: passed", stdout, StringComparison.Ordinal);
        Assert.Contains("No screenshot can be taken without a window", stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_expectation_makes_the_executable_exit_non_zero_naming_its_line()
    {
        // `File.WriteAllLines` does not create folders, so this one has to exist first.
        Directory.CreateDirectory(_folder);
        var script = Path.Combine(_folder, "fails.txt");
        File.WriteAllLines(script, ["# a checkpoint is never reached by waiting at the start", "wait 1", "teleport CheckPoint_0", "", "wait 1", "expect-pref currentCheckPointIndex 3", "quit"]);

        var (exitCode, stdout, stderr) = RunGame(script);

        Assert.Equal(1, exitCode);
        // Both streams are joined because the report may go to either; the summary below must be
        // on standard output.
        Assert.Contains("line 6: expected preference \"currentCheckPointIndex\" = 3, got 0 (stored as int)", stdout + stderr, StringComparison.Ordinal);
        Assert.Contains("MoxRun playtest: failed at line 6", stdout, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private (int ExitCode, string Stdout, string Stderr) RunGame(string script) =>
        GameProcess.Run(output, "--headless", "--scene", "Parkour_1", "--script", script, "--data-dir", Path.Combine(_folder, "data"));
}
