/*
 * Plays menu scripts on a headless host inside the test process, then checks the scene the game
 * ended in or the events it logged. Play builds the host over the test's folder, loads the start
 * scene and steps the game until the script ends, and asserts that it passed before it returns.
 * The caller owns the returned host and disposes it before Dispose deletes the folder.
 */
using MoxRun.Desktop.Playtest;
using MoxRun.Engine;
using MoxRun.Sdk.Analytics;
using Xunit;

namespace MoxRun.Desktop.Tests.Playtest;

/// <summary>The menu's example scripts, played from the splash over an empty data folder.</summary>
public sealed class MenuPlaytestTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each one gets its own folder name and sees
    /// nothing that another case stored.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-menu-playtest-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("first_run.txt", "Parkour_1")]
    [InlineData("menu.txt", "MainMenu")]
    public void The_script_passes_from_an_empty_data_folder(string script, string endScene)
    {
        using var host = Play(script);

        Assert.Equal(endScene, host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_first_run_writes_its_game_events_to_the_events_file()
    {
        using (Play("first_run.txt"))
        {
        }

        var names = File.ReadAllLines(Path.Combine(_folder, AnalyticsEventLog.FileName))
            .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("name").GetString())
            .ToList();
        Assert.Contains("Mode_Parkour_1", names);
        Assert.Contains("Parkour_1_Start", names);
        // IndexOf gives -1 for a missing name, which would pass as earlier; the two Contains
        // checks above rule that out.
        Assert.True(names.IndexOf("Mode_Parkour_1") < names.IndexOf("Parkour_1_Start"));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private GameHost Play(string script)
    {
        // As started with --debug: menu.txt presses F3, one of the maker's keys, in this live build.
        var options = new LaunchOptions { DataFolder = _folder, Headless = true, Debug = true };
        var host = GameSetup.CreateHost(options, headless: true);
        using var runner = new PlaytestRunner(host, PlaytestScript.Load(PlaytestFiles.Script(script)), new HeadlessScreenshots());
        Assert.True(GameSetup.LoadStartScene(host, options.Scene));
        var frames = 0;
        // The cap is 60 * 240 = 14400 steps of a sixtieth of a second, 240 simulated seconds. A
        // script stopped by it is not finished, which the first assert below reports apart from a
        // failed one.
        while (runner.Tick() && frames++ < 60 * 240)
        {
            host.Step(1f / 60f);
        }

        Assert.True(runner.IsFinished, "the script did not end within four simulated minutes");
        Assert.True(runner.Failure is null, runner.Failure?.Report);
        return host;
    }
}
