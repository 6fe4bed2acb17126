/*
 * Runs the game once as a child process with `--population 3` and inspects what it leaves under
 * one temporary root. The console summary is checked first, then each player's own events file:
 * simulated clock, a single device, launches numbered from 1, and sessions that do not overlap in
 * time. Device names are gathered across the folders to show that the players are distinct.
 */
using System.Text.Json;
using MoxRun.Desktop.Tests.Fixtures;
using MoxRun.Engine.Platform;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests.Analytics;

/// <summary>A small population of simulated players, each launch a child process, each player in a data folder of their own.</summary>
public sealed class PopulationTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "moxrun-population-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void Three_players_write_one_folder_each_with_their_launches_as_sessions_that_follow_each_other()
    {
        // Each launch capped at a simulated minute, so the test stays short.
        var (exitCode, stdout, stderr) = GameProcess.Run(output, "--population", "3", "--seed", "5", "--data-dir", _root, "--frames", "3600");

        Assert.True(exitCode == ExitCodes.Success, $"exit code {exitCode}\n{stdout}\n{stderr}");
        // Sorted because the file system promises no order for directories.
        Assert.Equal(["player-0001", "player-0002", "player-0003"], Directory.GetDirectories(_root).Select(Path.GetFileName).Order());
        Assert.Contains("Players 3 (3 with events)", stdout, StringComparison.Ordinal);
        Assert.Contains("Median first-timer time per level", stdout, StringComparison.Ordinal);
        var devices = new HashSet<string>();
        foreach (var folder in Directory.GetDirectories(_root))
        {
            var lines = File.ReadAllLines(Path.Combine(folder, "analytics", "events.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.All(lines, l => Assert.Equal("simulated", l.GetProperty("clock").GetString()));
            Assert.Contains(lines, l => l.GetProperty("backend").GetString() == "game" && l.GetProperty("name").GetString() == "level_start");
            // `Assert.Single` over the distinct values requires one device name throughout a
            // player's file; the set then collects it for the count after the loop.
            devices.Add(Assert.Single(lines.Select(l => l.GetProperty("device").GetString()!).Distinct()));
            var sessions = lines.GroupBy(l => l.GetProperty("session").GetString()).ToList();
            // `GroupBy` yields sessions in order of first appearance, so this also requires
            // launches to be written in sequence: three sessions must read 1, 2, 3.
            Assert.Equal(Enumerable.Range(1, sessions.Count), sessions.Select(s => s.First().GetProperty("launch").GetInt32()));
            for (var i = 1; i < sessions.Count; i++)
            {
                // Compares the earliest event of a launch with the latest of the one before; equal
                // times fail too.
                Assert.True(
                    sessions[i].Min(l => l.GetProperty("time").GetDateTimeOffset()) > sessions[i - 1].Max(l => l.GetProperty("time").GetDateTimeOffset()),
                    $"{Path.GetFileName(folder)}: launch {i + 1} starts before launch {i} ends");
            }
        }

        // A device name shared by two players would collapse in the set and leave fewer than 3.
        Assert.Equal(3, devices.Count);
    }
}
