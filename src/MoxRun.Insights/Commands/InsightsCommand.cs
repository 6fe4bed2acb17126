using DuckDB.NET.Data;
using MoxRun.Insights.Loading;
using MoxRun.Insights.Queries;
using MoxRun.Insights.Report;

namespace MoxRun.Insights.Commands;

/// <summary>
/// The command line: <c>report DATA_DIR… --out DIR</c>, <c>query DATA_DIR… "SQL"</c>,
/// <c>export --parquet FILE DATA_DIR…</c>. What the load read goes to standard error, results to standard output.
/// </summary>
public static class InsightsCommand
{
    public const string Usage =
        "usage: MoxRun.Insights report DATA_DIR... --out DIR\n" +
        "       MoxRun.Insights query DATA_DIR... \"SQL\"\n" +
        "       MoxRun.Insights export --parquet FILE DATA_DIR...";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        try
        {
            return args.Count == 0 ? Fail(errors, "no command") : args[0] switch
            {
                "report" => Report([.. args.Skip(1)], output, errors),
                "query" => Query([.. args.Skip(1)], output, errors),
                "export" => Export([.. args.Skip(1)], output, errors),
                _ => Fail(errors, $"unknown command {args[0]}"),
            };
        }
        catch (DuckDBException e)
        {
            errors.WriteLine($"insights: {FirstLine(e.Message)}");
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
        if (at < 0 || at == args.Count - 1)
        {
            return Fail(errors, "report needs --out DIR");
        }

        var folder = args[at + 1];
        args.RemoveRange(at, 2);
        if (args.Count == 0)
        {
            return Fail(errors, "report needs at least one DATA_DIR");
        }

        using var store = new EventStore();
        var tally = Load(store, args, errors);
        var path = new HtmlReport(store).Write(folder, tally);
        output.WriteLine($"report written to {path}");
        return 0;
    }

    private static int Query(List<string> args, TextWriter output, TextWriter errors)
    {
        if (args.Count < 2)
        {
            return Fail(errors, "query needs DATA_DIR... and \"SQL\"");
        }

        using var store = new EventStore();
        Load(store, args[..^1], errors);
        var result = store.Query(args[^1]);
        output.WriteLine(string.Join('\t', result.Columns));
        foreach (var row in result.Rows)
        {
            output.WriteLine(string.Join('\t', row.Select(QueryResult.Text)));
        }

        return 0;
    }

    private static int Export(List<string> args, TextWriter output, TextWriter errors)
    {
        if (args.Count < 3 || args[0] != "--parquet")
        {
            return Fail(errors, "export needs --parquet FILE DATA_DIR...");
        }

        using var store = new EventStore();
        var tally = Load(store, args[2..], errors);
        store.ExportParquet(args[1]);
        output.WriteLine($"{tally.Loaded} events written to {args[1]}");
        return 0;
    }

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

    private static string FirstLine(string text) => text.Split('\n', 2)[0].Trim();
}
