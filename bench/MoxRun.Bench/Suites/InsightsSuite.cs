using System.Diagnostics;
using DuckDB.NET.Data;
using MoxRun.Bench.Harness;
using MoxRun.Insights.Commands;
using MoxRun.Insights.Loading;

namespace MoxRun.Bench.Suites;

/// <summary>
/// The insights command over 1,000,000 records in 200 players' folders: our load (DuckDB's reader plus
/// the sorting of damaged lines, foreign files and unknown kinds) against DuckDB's plain read_json of the
/// same files, and the whole report (load, every query, every chart) in seconds.
/// </summary>
internal sealed class InsightsSuite : IBenchSuite
{
    private const int Records = 1_000_000;
    private const int Players = 200;
    private const int Runs = 3;

    public string Name => "insights";

    public void Run(BenchReport report)
    {
        var root = Path.Combine(Path.GetTempPath(), "moxrun-bench-insights-" + Guid.NewGuid().ToString("N"));
        try
        {
            var started = Stopwatch.StartNew();
            var written = PlayerRecords.Write(root, Players, Records);
            report.Note($"{written} records in {Players} event files, {PlayerRecords.Bytes(root) / 1e6:0.0} MB, written in {started.Elapsed.TotalSeconds:0.0} s");

            var ours = Median(() =>
            {
                using var store = new EventStore();
                var tally = new EventLoader(store).Load([root]);
                if (tally.Loaded != written)
                {
                    throw new InvalidOperationException($"loaded {tally.Loaded} of {written}");
                }
            });
            var theirs = Median(() => PlainReadJson(root));
            report.Note($"our load {ours:0.000} s, DuckDB read_json {theirs:0.000} s (median of {Runs})");
            report.Result("insights-ingest-ratio", ours / theirs, "ratio");

            var output = Path.Combine(root, "report");
            var seconds = Median(() =>
            {
                using var quiet = new StringWriter();
                if (InsightsCommand.Run(["report", root, "--out", output], quiet, quiet) != 0)
                {
                    throw new InvalidOperationException(quiet.ToString());
                }
            });
            report.Result("insights-report-s", seconds, "s");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void PlainReadJson(string root)
    {
        using var connection = new DuckDBConnection("DataSource=:memory:");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"CREATE TABLE events AS SELECT * FROM read_json('{root}/*/analytics/events.jsonl', format = 'newline_delimited')";
        command.ExecuteNonQuery();
    }

    private static double Median(Action run)
    {
        run();
        var seconds = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            var clock = Stopwatch.StartNew();
            run();
            seconds[i] = clock.Elapsed.TotalSeconds;
        }

        Array.Sort(seconds);
        return seconds[Runs / 2];
    }
}
