using DuckDB.NET.Data;

namespace MoxRun.Insights.Loading;

/// <summary>
/// Reads event files into the store with DuckDB's own JSON reader, in batches of files so a large set
/// shows progress. Every line is first read as it is; only lines that are events (a name and a readable
/// time) go into <c>events</c>. A file with no event in it, or one the reader refuses, is foreign.
/// </summary>
public sealed class EventLoader(EventStore store)
{
    private const int BatchCount = 50;

    public LoadTally Load(IEnumerable<string> arguments)
    {
        var tally = new LoadTally();
        var files = EventFileFinder.Find(arguments, tally.MissingPaths);
        tally.Files = files.Count;
        store.Execute(
            "CREATE TEMP TABLE raw (device VARCHAR, session VARCHAR, launch INTEGER, seq BIGINT, version VARCHAR, " +
            "platform STRUCT(os VARCHAR, model VARCHAR), clock VARCHAR, time VARCHAR, backend VARCHAR, name VARCHAR, " +
            "parameters JSON, filename VARCHAR)");
        try
        {
            ReadAll(files, tally);
            Sort(tally);
        }
        finally
        {
            store.Execute("DROP TABLE raw");
        }

        return tally;
    }

    private void ReadAll(IReadOnlyList<string> files, LoadTally tally)
    {
        var sizes = files.Select(f => new FileInfo(f).Length).ToArray();
        var total = sizes.Sum();
        var progress = ProgressBar.For(total);
        var batchBytes = Math.Max(1, total / BatchCount);
        var batch = new List<string>();
        long done = 0;
        long inBatch = 0;
        for (var i = 0; i < files.Count; i++)
        {
            batch.Add(files[i]);
            inBatch += sizes[i];
            if (inBatch >= batchBytes || i == files.Count - 1)
            {
                ReadBatch(batch, tally);
                done += inBatch;
                progress.Show(done);
                batch.Clear();
                inBatch = 0;
            }
        }
    }

    private void ReadBatch(List<string> batch, LoadTally tally)
    {
        try
        {
            store.Execute($"INSERT INTO raw {ReadLines(batch)}");
        }
        catch (DuckDBException)
        {
            // One unreadable file fails its whole batch: read those files one by one to find it.
            foreach (var file in batch)
            {
                try
                {
                    store.Execute($"INSERT INTO raw {ReadLines([file])}");
                }
                catch (DuckDBException)
                {
                    tally.ForeignFiles.Add(file);
                }
            }
        }
    }

    private void Sort(LoadTally tally)
    {
        const string IsEvent = "(name IS NOT NULL AND TRY_CAST(time AS TIMESTAMPTZ) IS NOT NULL)";
        var foreign = store.Query($"SELECT filename FROM raw GROUP BY filename HAVING count(*) FILTER (WHERE {IsEvent}) = 0 ORDER BY filename");
        foreach (var row in foreign.Rows)
        {
            tally.ForeignFiles.Add((string)row[0]!);
        }

        tally.ForeignFiles.Sort(StringComparer.Ordinal);
        tally.Lines = store.Count("SELECT count(*) FROM raw");
        store.Execute(
            "INSERT INTO events SELECT device, session, launch, seq, version, platform, clock, CAST(time AS TIMESTAMPTZ), " +
            $"backend, name, parameters FROM raw WHERE {IsEvent}");
        tally.Loaded = store.Count("SELECT count(*) FROM events");
        var foreignLines = store.Count(
            $"SELECT count(*) FROM raw WHERE filename IN (SELECT filename FROM raw GROUP BY filename HAVING count(*) FILTER (WHERE {IsEvent}) = 0)");
        tally.Damaged = tally.Lines - tally.Loaded - foreignLines;

        var unknown = store.Query(
            $"SELECT coalesce(backend, '') || '/' || name AS kind, count(*) FROM events " +
            $"WHERE backend IS NULL OR backend NOT IN {EventCatalogue.SqlList(EventCatalogue.Backends)} " +
            $"OR (backend = '{EventCatalogue.GameBackend}' AND name NOT IN {EventCatalogue.SqlList(EventCatalogue.GameRecords)}) " +
            "GROUP BY kind ORDER BY kind");
        foreach (var row in unknown.Rows)
        {
            var count = Convert.ToInt64(row[1], System.Globalization.CultureInfo.InvariantCulture);
            tally.UnknownNames[(string)row[0]!] = count;
            tally.UnknownKinds += count;
        }
    }

    private static string ReadLines(IEnumerable<string> files) =>
        $"SELECT * FROM read_json([{string.Join(", ", files.Select(EventStore.Literal))}], format = 'newline_delimited', " +
        $"ignore_errors = true, filename = true, columns = {EventStore.LineColumns})";
}
