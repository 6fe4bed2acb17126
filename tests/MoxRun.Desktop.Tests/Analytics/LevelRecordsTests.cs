/*
 * Plays one level headlessly from a playtest script and checks the records the game leaves in
 * `analytics/events.jsonl`. A test calls `Play`, which builds a host on the test's own temporary
 * folder and steps it until the script ends; the test then quits and disposes the host before
 * `GameRecords` reads the file back. `Brief` flattens a record to one line without its time and
 * position, so whole sequences compare as plain strings.
 */
using System.Text.Json;
using MoxRun.Desktop.Playtest;
using MoxRun.Desktop.Tests.Playtest;
using MoxRun.Engine;
using Xunit;

namespace MoxRun.Desktop.Tests.Analytics;

/// <summary>A level started on its own and played by a script writes the game's records, each at its moment.</summary>
public sealed class LevelRecordsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random suffix gives each one its own
    /// events file and no case reads another's records.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-records-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void The_course_script_writes_start_checkpoints_deaths_restart_skip_and_win_in_order()
    {
        using (var host = Play(PlaytestFiles.Script("parkour_1.txt")))
        {
            host.Quit();
        }

        Assert.Equal(
            [
                "level_start level=Parkour_1 checkpoint=0 resumed=0",
                "checkpoint_reached level=Parkour_1 index=1",
                "checkpoint_reached level=Parkour_1 index=2",
                "death level=Parkour_1 checkpoint=2 cause=fall",
                "restart level=Parkour_1 checkpoint=2",
                "death level=Parkour_1 checkpoint=2 cause=fall",
                "skip level=Parkour_1 checkpoint=2 by=ticket",
                "checkpoint_reached level=Parkour_1 index=4",
                "checkpoint_reached level=Parkour_1 index=5",
                "checkpoint_reached level=Parkour_1 index=6",
                "checkpoint_reached level=Parkour_1 index=7",
                "checkpoint_reached level=Parkour_1 index=8",
                "checkpoint_reached level=Parkour_1 index=9",
                "win level=Parkour_1 deaths=2",
            ],
            GameRecords().Select(Brief));
        // `Brief` drops the coordinates, so the height of the first death is checked on the raw
        // record.
        var death = GameRecords().First(r => r.GetProperty("name").GetString() == "death").GetProperty("parameters");
        Assert.True(death.GetProperty("y").GetDouble() < 0, "a fall into the depth happens below the course");
        var seconds = GameRecords().Where(r => r.GetProperty("name").GetString() == "checkpoint_reached").Select(r => r.GetProperty("parameters").GetProperty("seconds").GetDouble()).ToList();
        // The list must equal its own sorted copy, so the times may repeat but never go back.
        Assert.Equal(seconds.Order(), seconds);
        Assert.True(seconds[0] > 0);
    }

    /// <summary>
    /// In the first case the script goes home through the pause menu, and the later `Quit` must not
    /// add a second record. In the second the level is still open when `host.Quit()` runs, which
    /// gives `by=close`.
    /// </summary>
    [Theory]
    [InlineData("click PauseButton\nwait 0.5\nclick Home\nwait 6", "quit level=Parkour_1 checkpoint=1 by=home")]
    [InlineData("wait 0.5", "quit level=Parkour_1 checkpoint=1 by=close")]
    public void Leaving_an_unfinished_level_writes_how_it_was_left(string leave, string expected)
    {
        var script = Path.Combine(_folder, "leave.txt");
        // The script is written before `Play` runs, so the folder has to be made here.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(script, "wait 1\nteleport CheckPoint_0\nwait 1\nclick ContinueButton\nwait 0.5\n" + leave + "\n");
        using (var host = Play(script))
        {
            host.Quit();
        }

        var records = GameRecords().Select(Brief).ToList();
        Assert.Equal(expected, records[^1]);
        Assert.Single(records, r => r.StartsWith("quit", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns a host that is still running; the caller quits and disposes it, while the runner is
    /// disposed on return.
    /// </summary>
    private GameHost Play(string script)
    {
        var options = new LaunchOptions { DataFolder = _folder, Headless = true, Scene = "Parkour_1" };
        var host = GameSetup.CreateHost(options, headless: true);
        using var runner = new PlaytestRunner(host, PlaytestScript.Load(script), new HeadlessScreenshots());
        Assert.True(GameSetup.LoadStartScene(host, options.Scene));
        var frames = 0;
        // At most 60 * 120 = 7200 steps of 1/60 s, which is 120 simulated seconds, so a stuck
        // script cannot hang the test.
        while (runner.Tick() && frames++ < 60 * 120)
        {
            host.Step(1f / 60f);
        }

        Assert.True(runner.Failure is null, runner.Failure?.Report);
        return host;
    }

    /// <summary>
    /// Keeps file order, which the sequence checks rely on, and leaves out other backends and the
    /// `ad_` records.
    /// </summary>
    private List<JsonElement> GameRecords() =>
        File.ReadAllLines(Path.Combine(_folder, "analytics", "events.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(r => r.GetProperty("backend").GetString() == "game" && !r.GetProperty("name").GetString()!.StartsWith("ad_", StringComparison.Ordinal))
            .ToList();

    // The record's name and the parameters that do not depend on timing or exact places.
    private static string Brief(JsonElement record)
    {
        // A death with level, checkpoint, cause, seconds and x, y, z becomes `death
        // level=Parkour_1 checkpoint=2 cause=fall`. Strings lose their quotes, other values keep
        // their JSON text, and parameters stay in the order written, so reordering them in the
        // game changes the expected lines.
        var parts = new List<string> { record.GetProperty("name").GetString()! };
        foreach (var p in record.GetProperty("parameters").EnumerateObject())
        {
            if (p.Name is not ("seconds" or "x" or "y" or "z"))
            {
                parts.Add($"{p.Name}={(p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText())}");
            }
        }

        return string.Join(' ', parts);
    }
}
