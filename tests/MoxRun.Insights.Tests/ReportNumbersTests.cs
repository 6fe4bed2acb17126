/*
 * Checks the named queries directly on the store, without the report page. The constructor writes
 * twelve fixture players, counts their files through CountedLines and loads the same folder into
 * an EventStore; a test then runs a query and compares its rows with figures worked out from the
 * counted lines. xUnit creates the class anew for each test, so no test sees another's folder or
 * store.
 */
using System.Globalization;
using MoxRun.Insights.Loading;
using MoxRun.Insights.Queries;

namespace MoxRun.Insights.Tests;

/// <summary>The report's named queries over a fixture population, checked against the same files counted line by line.</summary>
public sealed class ReportNumbersTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "moxrun-insights-" + Guid.NewGuid().ToString("N"));
    private readonly EventStore _store = new();
    private readonly CountedLines _counted;
    private readonly LoadTally _tally;

    public ReportNumbersTests()
    {
        // The files must exist before they are counted and loaded, and both readings take the same
        // folder, so any difference lies in the loader or the query.
        FixturePlayers.Write(_root, players: 12, seed: 5);
        _counted = CountedLines.Under(_root);
        _tally = new EventLoader(_store).Load([_root]);
    }

    public void Dispose()
    {
        _store.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void EveryLineIsLoadedAndNothingIsCountedAsBad()
    {
        // One events file per fixture player.
        Assert.Equal(12, _tally.Files);
        Assert.Equal(_counted.Events.Count, _tally.Loaded);
        Assert.Equal(_tally.Lines, _tally.Loaded);
        // None of the three counts can be negative, so a sum of 0 means that each is 0.
        Assert.Equal(0, _tally.Damaged + _tally.UnknownKinds + _tally.ForeignFiles.Count);
    }

    [Fact]
    public void FunnelCountsThePlayersReachingEachStep()
    {
        var result = _store.Query(NamedQueries.Load("funnel"));
        var expected = new List<string>();
        // The expected list is built in the order the query must return: levels in ordinal order,
        // and within a level the start, the checkpoints by rising index, then the win.
        foreach (var level in _counted.Named("level_start").Select(e => CountedLines.Text(e, "level")).Distinct().Order(StringComparer.Ordinal))
        {
            // Counts distinct devices among the level's events of that name, so a player who
            // reaches a checkpoint twice counts once.
            int Players(string name, Func<System.Text.Json.JsonElement, bool> where) =>
                _counted.Named(name).Where(e => CountedLines.Text(e, "level") == level && where(e)).Select(e => e.GetProperty("device").GetString()).Distinct().Count();
            expected.Add($"{level} start {Players("level_start", _ => true)}");
            // Only indexes 1 to 3 are looked for; a fixture with a fourth checkpoint would need a
            // higher bound. Steps nobody reached are left out, as the query must return no row for
            // them.
            for (var index = 1; index <= 3; index++)
            {
                var reached = Players("checkpoint_reached", e => CountedLines.Text(e, "index") == index.ToString(CultureInfo.InvariantCulture));
                if (reached > 0)
                {
                    expected.Add($"{level} checkpoint {index} {reached}");
                }
            }

            var won = Players("win", _ => true);
            if (won > 0)
            {
                expected.Add($"{level} win {won}");
            }
        }

        Assert.Equal(expected, Rows(result));
    }

    [Fact]
    public void DeathsAreCountedPerLevelCheckpointAndCause()
    {
        var result = _store.Query(NamedQueries.Load("deaths"));
        var expected = _counted.Named("death")
            .GroupBy(e => (Level: CountedLines.Text(e, "level"), Checkpoint: CountedLines.Text(e, "checkpoint"), Cause: CountedLines.Text(e, "cause")))
            .ToDictionary(g => $"{g.Key.Level} {g.Key.Checkpoint} {g.Key.Cause}", g => g.Count());
        // Throws if two rows share level, checkpoint and cause. Both sides are sorted before the
        // comparison, so the query's own row order is not tested here.
        var actual = result.Rows.ToDictionary(r => $"{r[0]} {r[1]} {r[2]}", r => (int)QueryResult.Number(r[3]));
        Assert.NotEmpty(expected);
        Assert.Equal(expected.OrderBy(p => p.Key, StringComparer.Ordinal), actual.OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void RevenueAndImpressionsAreSummedPerFormatAndPlacement()
    {
        var result = _store.Query(NamedQueries.Load("ad_revenue"));
        var format = result.ColumnIndex("format");
        var placement = result.ColumnIndex("placement");
        var impressions = result.ColumnIndex("impressions");
        var revenue = result.ColumnIndex("revenue_usd");
        var requested = result.ColumnIndex("requested");
        // Walks the counted groups, not the query's rows, because the result also holds rows
        // without a shown ad, such as the "(load)" ones. Single demands exactly one row per pair.
        foreach (var group in _counted.Named("ad_shown").GroupBy(e => (CountedLines.Text(e, "format"), CountedLines.Text(e, "placement"))))
        {
            var row = result.Rows.Single(r => (string?)r[format] == group.Key.Item1 && (string?)r[placement] == group.Key.Item2);
            Assert.Equal(group.Count(), (int)QueryResult.Number(row[impressions]));
            // Compared to six decimals, since doubles added in another order can differ in their
            // last digits.
            Assert.Equal(group.Sum(e => e.GetProperty("parameters").GetProperty("value").GetDouble()), QueryResult.Number(row[revenue]), 6);
        }

        // Requests are held under the placement "(load)", so they are added up over those rows and
        // compared as one total.
        var loads = result.Rows.Where(r => (string?)r[placement] == "(load)").Sum(r => QueryResult.Number(r[requested]));
        Assert.Equal(_counted.Named("ad_requested").Count(), (int)loads);
    }

    [Fact]
    public void ReturnByLaunchCountsTheDevicesSeenAtEachLaunch()
    {
        var result = _store.Query(NamedQueries.Load("return_by_launch"));
        var expected = _counted.Events
            .GroupBy(e => e.GetProperty("launch").GetInt32())
            .OrderBy(g => g.Key)
            .Select(g => $"{g.Key} {g.Select(e => e.GetProperty("device").GetString()).Distinct().Count()}");
        Assert.Equal(expected, result.Rows.Select(r => $"{r[0]} {r[1]}"));
        // The first row is the lowest launch number, and its third cell has to print as "100" with
        // no decimals.
        Assert.Equal("100", QueryResult.Text(result.Rows[0][2]));
    }

    [Fact]
    public void FinishTimeMedianIsTheMiddleWin()
    {
        var result = _store.Query(NamedQueries.Load("finish_time"));
        foreach (var row in result.Rows)
        {
            var seconds = _counted.Named("win").Where(e => CountedLines.Text(e, "level") == (string?)row[0])
                .Select(e => e.GetProperty("parameters").GetProperty("seconds").GetDouble()).Order().ToArray();
            // With an odd count the middle element is taken: 10, 20, 30 gives index 1, so 20. With
            // an even count the two middle ones are averaged: 10, 20, 30, 41 gives (20 + 30) / 2 =
            // 25. The array must be sorted for this to hold.
            var middle = seconds.Length % 2 == 1 ? seconds[seconds.Length / 2] : (seconds[(seconds.Length / 2) - 1] + seconds[seconds.Length / 2]) / 2;
            Assert.Equal(seconds.Length, (int)QueryResult.Number(row[1]));
            Assert.Equal(Math.Round(middle, 1), QueryResult.Number(row[result.ColumnIndex("median_s")]), 3);
        }

        // The loop above checks nothing on an empty result, so at least one row is required.
        Assert.NotEmpty(result.Rows);
    }

    [Fact]
    public void SessionsAndDevicesAreCountedPerPlatform()
    {
        var result = _store.Query(NamedQueries.Load("devices"));
        var sessions = result.ColumnIndex("sessions");
        var devices = result.ColumnIndex("devices");
        Assert.Equal(_counted.Events.Select(e => e.GetProperty("session").GetString()).Distinct().Count(), result.Rows.Sum(r => (int)QueryResult.Number(r[sessions])));
        // The sum is 12 only if each device is counted under a single platform; one seen under two
        // would make it 13.
        Assert.Equal(12, result.Rows.Sum(r => (int)QueryResult.Number(r[devices])));
        var lengths = _store.Query(NamedQueries.Load("session_length"));
        // The second column of the session length query has to add up to the same number of
        // sessions, which ties the two queries together.
        Assert.Equal(result.Rows.Sum(r => (int)QueryResult.Number(r[sessions])), lengths.Rows.Sum(r => (int)QueryResult.Number(r[1])));
    }

    /// <summary>
    /// Joins a row's cells with blanks, the form in which the expected funnel lines are written.
    /// </summary>
    private static List<string> Rows(QueryResult result) => [.. result.Rows.Select(r => string.Join(' ', r.Select(QueryResult.Text)))];
}
