/*
 * Picks a command from the first argument and runs it against an in-memory DuckDB or a ClickHouse
 * server. Each handler strips its options from its own argument list, so what remains can be
 * counted as folders or SQL; that is why TakeStore runs before those counts are checked. The local
 * commands load files first and then query, report or export from the filled store. Exit codes are
 * 0 for success, 1 for a store or file failure caught in Run, and 2 for wrong usage.
 */
using DuckDB.NET.Data;
using MoxRun.Insights.ClickHouse;
using MoxRun.Insights.Loading;
using MoxRun.Insights.Queries;
using MoxRun.Insights.Report;

namespace MoxRun.Insights.Commands;

/// <summary>
/// The command line: <c>report DATA_DIR… --out DIR</c>, <c>query DATA_DIR… "SQL"</c>,
/// <c>export --parquet FILE DATA_DIR…</c>, and for a ClickHouse store <c>ingest DATA_DIR… --store URL</c>,
/// <c>report --store URL --out DIR</c>, <c>query --store URL "SQL"</c>. What the load read goes to
/// standard error, results to standard output.
/// </summary>
public static class InsightsCommand
{
    public const string Usage =
        "usage: MoxRun.Insights report DATA_DIR... --out DIR\n" +
        "       MoxRun.Insights query DATA_DIR... \"SQL\"\n" +
        "       MoxRun.Insights export --parquet FILE DATA_DIR...\n" +
        "       MoxRun.Insights ingest DATA_DIR... --store clickhouse://HOST:PORT/DB\n" +
        "       MoxRun.Insights report --store clickhouse://HOST:PORT/DB --out DIR\n" +
        "       MoxRun.Insights query --store clickhouse://HOST:PORT/DB \"SQL\"";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        try
        {
            // The empty case is tested first because args[0] would throw on it. Each handler gets
            // a fresh list without the command word, so removing options from it leaves the
            // caller's arguments untouched.
            return args.Count == 0 ? Fail(errors, "no command") : args[0] switch
            {
                "report" => Report([.. args.Skip(1)], output, errors),
                "query" => Query([.. args.Skip(1)], output, errors),
                "export" => Export([.. args.Skip(1)], output, errors),
                "ingest" => Ingest([.. args.Skip(1)], output, errors),
                _ => Fail(errors, $"unknown command {args[0]}"),
            };
        }
        catch (DuckDBException e)
        {
            // Only the first line of the message is kept, so that a failure stays one line on
            // standard error.
            errors.WriteLine($"insights: {FirstLine(e.Message)}");
            return 1;
        }
        catch (ClickHouseException e)
        {
            // Printed whole, unlike the others: Ingest appends its note on how to resume at the
            // end, and FirstLine would drop it after a message of several lines.
            errors.WriteLine($"insights: {e.Message}");
            return 1;
        }
        catch (IOException e)
        {
            errors.WriteLine($"insights: {FirstLine(e.Message)}");
            return 1;
        }
        catch (UnauthorizedAccessException e)
        {
            errors.WriteLine($"insights: {FirstLine(e.Message)}");
            return 1;
        }
    }

    private static int Report(List<string> args, TextWriter output, TextWriter errors)
    {
        var at = args.IndexOf("--out");
        // An --out in last place has no folder after it. In "d1 --out r" it sits at 1 of 3 and
        // passes; in "d1 --out" it sits at 1 of 2 and is refused.
        if (at < 0 || at == args.Count - 1)
        {
            return Fail(errors, "report needs --out DIR");
        }

        var folder = args[at + 1];
        // The option and its value go together, leaving just the folders and perhaps --store for
        // the checks below.
        args.RemoveRange(at, 2);
        if (TakeStore(args, out var address, out var why))
        {
            // A report on a server reads what is already stored, so leftover folders are refused
            // rather than silently ignored.
            if (address is null || args.Count > 0)
            {
                return Fail(errors, address is null ? why : "report --store reads the store, not DATA_DIRs (ingest them first)");
            }

            using var server = new ClickHouseServer(address);
            var events = new ClickHouseStore(server);
            // Nothing is loaded on this path, so a single line with the store's event count takes
            // the place of the load summary.
            var written = new HtmlReport(events).Write(folder, [$"{events.Count()} events in the store {address}"]);
            output.WriteLine($"report written to {written}");
            return 0;
        }

        if (args.Count == 0)
        {
            return Fail(errors, "report needs at least one DATA_DIR");
        }

        using var store = new EventStore();
        // The load must come before the report is written, since the report's queries see just
        // what the store holds by then.
        var tally = Load(store, args, errors);
        var path = new HtmlReport(store).Write(folder, tally.Summary());
        output.WriteLine($"report written to {path}");
        return 0;
    }

    private static int Query(List<string> args, TextWriter output, TextWriter errors)
    {
        if (TakeStore(args, out var address, out var why))
        {
            // With --store, the SQL must be the one argument left. A null address is reported
            // first, as why then holds the reason.
            if (address is null || args.Count != 1)
            {
                return Fail(errors, address is null ? why : "query --store needs one \"SQL\"");
            }

            using var server = new ClickHouseServer(address);
            Print(server.Query(args[0]), output);
            return 0;
        }

        // At least one path and the SQL are needed. The last argument is the SQL and those before
        // it are paths: "a b SQL" loads a and b, then runs SQL.
        if (args.Count < 2)
        {
            return Fail(errors, "query needs DATA_DIR... and \"SQL\"");
        }

        using var store = new EventStore();
        Load(store, args[..^1], errors);
        Print(store.Query(args[^1]), output);
        return 0;
    }

    private static void Print(QueryResult result, TextWriter output)
    {
        output.WriteLine(string.Join('\t', result.Columns));
        foreach (var row in result.Rows)
        {
            output.WriteLine(string.Join('\t', row.Select(QueryResult.Text)));
        }
    }

    private static int Export(List<string> args, TextWriter output, TextWriter errors)
    {
        // Here the option must come first, unlike --out and --store, which are searched for:
        // args[0] is the flag, args[1] the file and the rest are paths, hence at least three.
        if (args.Count < 3 || args[0] != "--parquet")
        {
            return Fail(errors, "export needs --parquet FILE DATA_DIR...");
        }

        using var store = new EventStore();
        var tally = Load(store, args[2..], errors);
        store.ExportParquet(args[1]);
        // Loaded matches the rows exported, because the loader has by now deleted the lines that
        // are no event.
        output.WriteLine($"{tally.Loaded} events written to {args[1]}");
        return 0;
    }

    private static int Ingest(List<string> args, TextWriter output, TextWriter errors)
    {
        if (!TakeStore(args, out var address, out var why) || address is null || args.Count == 0)
        {
            // An empty why means --store was absent, so the general message is shown. An unusable
            // address brings its own reason, and a good address without folders gets the general
            // message again.
            return Fail(errors, address is null && why.Length > 0 ? why : "ingest needs DATA_DIR... and --store clickhouse://HOST:PORT/DB");
        }

        using var server = new ClickHouseServer(address);
        var ingest = new ClickHouseIngest(new ClickHouseStore(server));
        LoadTally tally;
        try
        {
            tally = ingest.Ingest(args);
        }
        catch (ClickHouseException e)
        {
            // Whole batches are stored or not at all, and stored lines are not sent again: running it again finishes it.
            throw new ClickHouseException($"{e.Message} ({ingest.Sent} events were stored before it stopped; ingest again to add the rest)", e);
        }

        foreach (var line in tally.Summary())
        {
            // The summary goes to standard error so that standard output carries just the result
            // line.
            errors.WriteLine(line);
        }

        output.WriteLine($"{ingest.Sent} events sent to {address}, {ingest.AlreadyStored} already there");
        return 0;
    }

    /// <summary>Takes <c>--store URL</c> out of <paramref name="args"/>: false when there is none; a null address when it is unusable.</summary>
    private static bool TakeStore(List<string> args, out StoreAddress? address, out string why)
    {
        address = null;
        why = "";
        var at = args.IndexOf("--store");
        if (at < 0)
        {
            return false;
        }

        // Returning true with a null address makes the caller report why; false would send it down
        // the local DuckDB path. From "a --store" the list becomes "a".
        if (at == args.Count - 1)
        {
            why = "--store needs clickhouse://HOST:PORT/DB";
            args.RemoveAt(at);
            return true;
        }

        address = StoreAddress.Parse(args[at + 1], out why);
        // Both are removed even when parsing failed, so callers test the address before they judge
        // what is left.
        args.RemoveRange(at, 2);
        return true;
    }

    /// <summary>
    /// Missing paths and foreign files do not stop the command: they are listed in the summary, and
    /// work goes on with whatever was loaded.
    /// </summary>
    private static LoadTally Load(EventStore store, IEnumerable<string> paths, TextWriter errors)
    {
        var tally = new EventLoader(store).Load(paths);
        foreach (var line in tally.Summary())
        {
            errors.WriteLine(line);
        }

        return tally;
    }

    private static int Fail(TextWriter errors, string why)
    {
        errors.WriteLine($"insights: {why}");
        errors.WriteLine(Usage);
        return 2;
    }

    /// <summary>
    /// Splits at the first line feed at most, and Trim also removes a carriage return before it:
    /// "a\r\nb" gives "a".
    /// </summary>
    private static string FirstLine(string text) => text.Split('\n', 2)[0].Trim();
}
