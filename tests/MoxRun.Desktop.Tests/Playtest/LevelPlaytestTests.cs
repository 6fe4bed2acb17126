/*
 * Plays one script per level against a headless host in this process, ticking the runner and
 * stepping the host in turn. The script's own checks come first; the test then looks at the final
 * state: same scene, win panel open, last checkpoint reached.
 */
using MoxRun.Desktop.Playtest;
using MoxRun.Engine.Core;
using MoxRun.Game.Level;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Desktop.Tests.Playtest;

/// <summary>Each level's own script, played in process: its skin offer, panels with their MRECs, deaths, pause and win.</summary>
public sealed class LevelPlaytestTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each row, so each level starts with a folder of its own and
    /// no saved progress.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-levels-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("Parkour_2")]
    [InlineData("Parkour_3")]
    [InlineData("Prison_1")]
    [InlineData("Prison_2")]
    [InlineData("Prison_3")]
    public void The_level_script_passes_and_leaves_the_level_won(string level)
    {
        var options = new LaunchOptions { DataFolder = _folder, Headless = true, Scene = level };
        using var host = GameSetup.CreateHost(options, headless: true);
        // Script names are the scene names in lower case: "Parkour_2" plays parkour_2.txt.
        using var runner = new PlaytestRunner(host, PlaytestScript.Load(PlaytestFiles.Script(level.ToLowerInvariant() + ".txt")), new HeadlessScreenshots());
        Assert.True(GameSetup.LoadStartScene(host, options.Scene));

        var frames = 0;
        // At most 7,200 steps of 1/60 s, which is two simulated minutes.
        while (runner.Tick() && frames++ < 60 * 120)
        {
            host.Step(1f / 60f);
        }

        Assert.True(runner.IsFinished, "the script did not end within two simulated minutes");
        Assert.True(runner.Failure is null, runner.Failure?.Report);
        Assert.Equal(level, host.Scenes.ActiveSceneName);
        Assert.True(SceneObject.FindFirstOfType<WinPanel>()!.IsOpen);
        // Assert.Same compares references: the current checkpoint must be the last one in the
        // manager's list.
        Assert.Same(CheckPointManager.instance!.checkPoints[^1], CheckPointManager.instance.CurrentCheckPoint);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
