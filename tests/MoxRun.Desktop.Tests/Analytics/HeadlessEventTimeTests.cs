using System.Text.Json;
using MoxRun.Desktop.Tests.Fixtures;
using MoxRun.Engine.Platform;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests.Analytics;

/// <summary>Headless runs write their events on a simulated calendar, say so, and never overlap the previous run in the same folder.</summary>
public sealed class HeadlessEventTimeTests(ITestOutputHelper output) : IDisposable
{
    private readonly StrangerHome _home = new();

    public void Dispose() => _home.Dispose();

    [Fact]
    public void Two_short_headless_runs_write_simulated_sessions_one_after_the_other()
    {
        // A minute of simulated play, done in a few real seconds: the calendar runs ahead of the real one.
        for (var run = 0; run < 2; run++)
        {
            var (exitCode, _, _) = GameProcess.Run(output, _home.Environment, "--headless", "--frames", "3600");
            Assert.Equal(ExitCodes.Success, exitCode);
        }

        var lines = File.ReadAllLines(Path.Combine(_home.DataFolder, "analytics", "events.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(lines, l => Assert.Equal("simulated", l.GetProperty("clock").GetString()));
        var sessions = lines.GroupBy(l => l.GetProperty("session").GetString()).ToList();
        Assert.Equal(2, sessions.Count);
        Assert.Equal([1, 2], sessions.Select(s => s.First().GetProperty("launch").GetInt32()));
        var firstEnds = sessions[0].Max(l => l.GetProperty("time").GetDateTimeOffset());
        var secondStarts = sessions[1].Min(l => l.GetProperty("time").GetDateTimeOffset());
        Assert.True(secondStarts > firstEnds, $"the second session starts at {secondStarts:O}, before the first ends at {firstEnds:O}");
        foreach (var session in sessions)
        {
            Assert.Equal(Enumerable.Range(1, session.Count()).Select(i => (long)i), session.Select(l => l.GetProperty("seq").GetInt64()));
        }
    }
}
