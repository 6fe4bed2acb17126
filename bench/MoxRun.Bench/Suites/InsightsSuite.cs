/*
 * Times the analytics loading and reporting code on generated event files and compares it with
 * what DuckDB and ClickHouse do on their own with the same input. Run writes the files under one
 * temporary root, which all later measurements read and its finally block deletes. Each measured
 * action goes through Median, and our loads throw unless they account for exactly the number of
 * lines written, so a fast but incomplete load can't yield a figure. The ClickHouse comparison
 * comes last and is replaced by a note when no server can be started.
 */
using System.Diagnostics;
using DuckDB.NET.Data;
using MoxRun.Bench.Harness;
using MoxRun.Insights.ClickHouse;
using MoxRun.Insights.Commands;
using MoxRun.Insights.Loading;

namespace MoxRun.Bench.Suites;

/// <summary>
/// The insights command over 1,000,000 records in 200 players' folders: our load (DuckDB's reader plus
/// the sorting of damaged lines, foreign files and unknown kinds) against DuckDB's plain read_json of the
/// same files, and the whole report (load, every query, every chart) in seconds. Where Debian's
/// clickhouse-server is installed, also our ClickHouse ingest rate against clickhouse-client's own
/// JSONEachRow insert of the same files.
/// </summary>
internal sealed class InsightsSuite : IBenchSuite
{
    private const int Records = 1_000_000;
    private const int Players = 200;
    private const int Runs = 3;

    public string Name => "insights";

    public void Run(BenchReport report)
    {
        // The random suffix keeps runs apart, so the recursive delete at the end removes only this
        // run's files.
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
                // The target is the count Write returned, not the Records constant, because the
                // generator finishes the level it is in and so overshoots.
                if (tally.Loaded != written)
                {
                    throw new InvalidOperationException($"loaded {tally.Loaded} of {written}");
                }
            });
            var theirs = Median(() => PlainReadJson(root));
            report.Note($"our load {ours:0.000} s, DuckDB read_json {theirs:0.000} s (median of {Runs})");
            // Ours over theirs, so lower is better: 3 s against 2 s gives 1.5.
            report.Result("insights-ingest-ratio", ours / theirs, "ratio");

            // Lies inside root, so the finally block removes the report along with the records.
            var output = Path.Combine(root, "report");
            var seconds = Median(() =>
            {
                using var quiet = new StringWriter();
                // One writer is passed for both outputs: it keeps the bench's console clean, and
                // its text becomes the exception message when the exit code isn't zero.
                if (InsightsCommand.Run(["report", root, "--out", output], quiet, quiet) != 0)
                {
                    throw new InvalidOperationException(quiet.ToString());
                }
            });
            report.Result("insights-report-s", seconds, "s");
            ClickHouseIngest(report, root, written);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void ClickHouseIngest(BenchReport report, string root, long written)
    {
        // A null server is a normal outcome with the cause in why; using accepts null, and
        // otherwise stops holding the server when the method returns.
        using var server = ClickHouseRun.Start(out var why);
        if (server is null)
        {
            report.Note($"insights-clickhouse-ingest-ratio not measured: {why}");
            return;
        }

        var files = Directory.GetFiles(root, "events.jsonl", SearchOption.AllDirectories);
        var ours = Median(() =>
        {
            var address = StoreAddress.Parse(server.Address + "/bench_ours", out _)!;
            using var http = new ClickHouseServer(address);
            // Median calls this action four times, so the database is dropped first to keep
            // earlier rows out. The drop falls inside the timed span, as it does in ClientInsert.
            http.ExecuteWithoutDatabase("DROP DATABASE IF EXISTS bench_ours");
            var tally = new ClickHouseIngest(new ClickHouseStore(http)).Ingest([root]);
            if (tally.Loaded != written)
            {
                throw new InvalidOperationException($"ingested {tally.Loaded} of {written}");
            }
        });
        var theirs = Median(() => ClientInsert(server, files));
        report.Note($"our ClickHouse ingest {ours:0.000} s ({written / ours:0} records/s), clickhouse-client JSONEachRow {theirs:0.000} s (median of {Runs})");
        // Theirs over ours, the reverse of insights-ingest-ratio, so higher is better: 2 s for the
        // client against 4 s for ours gives 0.5.
        report.Result("insights-clickhouse-ingest-ratio", theirs / ours, "ratio");
    }

    // The server's own reader: the flat fields of every line into a plain table (nested objects skipped), all files in one insert.
    private static void ClientInsert(ClickHouseRun server, string[] files)
    {
        Client(server, "DROP DATABASE IF EXISTS bench_client", null);
        Client(server, "CREATE DATABASE bench_client", null);
        // The sort key, name, is not Nullable, since MergeTree refuses nullable key columns by
        // default.
        Client(server, "CREATE TABLE bench_client.raw (device Nullable(String), session Nullable(String), launch Nullable(Int32), seq Nullable(Int64), " +
            "version Nullable(String), clock Nullable(String), time String, backend Nullable(String), name String) ENGINE = MergeTree ORDER BY name", null);
        Client(server, "INSERT INTO bench_client.raw FORMAT JSONEachRow", files);
    }

    /// <summary>
    /// Runs one query in a client process of its own and throws with its error text on a nonzero
    /// exit code. With a null input, standard input is left alone; otherwise the files are streamed
    /// to it one after another.
    /// </summary>
    private static void Client(ClickHouseRun server, string query, string[]? input)
    {
        var start = new ProcessStartInfo("clickhouse-client") { RedirectStandardInput = input is not null, RedirectStandardError = true };
        // Skipping unknown fields lets the insert pass over platform and parameters, which have no
        // column in the table. Each item goes through ArgumentList as a single argument, so the
        // spaces and brackets in the query need no quoting.
        foreach (var argument in new[] { "--host", "127.0.0.1", "--port", server.TcpPort.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input_format_skip_unknown_fields=1", "--query", query })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        if (input is not null)
        {
            foreach (var file in input)
            {
                using var stream = File.OpenRead(file);
                // Copies raw bytes past the text writer. The files can simply follow each other
                // because each one ends with a line break, so no two records join on one line.
                stream.CopyTo(process.StandardInput.BaseStream);
            }

            // Signals the end of the data; without it the client would go on waiting for rows and
            // never exit.
            process.StandardInput.Close();
        }

        // Drained before waiting, because a child blocked on a full error pipe would never exit.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"clickhouse-client: {errors.Trim()}");
        }
    }

    private static void PlainReadJson(string root)
    {
        using var connection = new DuckDBConnection("DataSource=:memory:");
        connection.Open();
        using var command = connection.CreateCommand();
        // The pattern mirrors the folders PlayerRecords.Write makes, so the two must change
        // together. The database is in memory and new for each call, so the table name is always
        // free.
        command.CommandText = $"CREATE TABLE events AS SELECT * FROM read_json('{root}/*/analytics/events.jsonl', format = 'newline_delimited')";
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Runs the action once untimed to warm up, then Runs times, and returns the middle time in
    /// seconds: 1.2, 0.9 and 1.0 sort to 0.9, 1.0, 1.2, and index 3 / 2 = 1 picks 1.0. An exception
    /// from the action ends the measurement.
    /// </summary>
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
