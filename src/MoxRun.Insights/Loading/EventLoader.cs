/*
 * Finds the event files, inserts their lines into the store's loaded table batch by batch, and
 * then judges the lines there with SQL. Load runs these steps in a fixed order and passes one
 * tally through them. The sorting step takes its line counts before it deletes the lines that are
 * no event, and looks for unknown names after that.
 */
using DuckDB.NET.Data;

namespace MoxRun.Insights.Loading;

/// <summary>
/// Reads event files into the store with DuckDB's own JSON reader, in batches of files so a large set
/// shows progress. Every line is read once; lines that are no event (no name or no readable time) are
/// counted and dropped. A file with no event in it, or one the reader refuses, is foreign.
/// </summary>
public sealed class EventLoader(EventStore store)
{
    /// <summary>
    /// Sets a target size in bytes, not an exact number of batches, since files are not split. With
    /// 800 bytes in all the target is 100, and files of 60, 60 and 680 make two batches, 120 and
    /// 680.
    /// </summary>
    private const int BatchCount = 8;

    /// <summary>
    /// The counts cover the whole loaded table, so they describe this load alone only if the store
    /// was empty before it.
    /// </summary>
    public LoadTally Load(IEnumerable<string> arguments)
    {
        var tally = new LoadTally();
        var files = EventFileFinder.Find(arguments, tally.MissingPaths);
        tally.Files = files.Count;
        ReadAll(files, tally);
        Sort(tally);
        return tally;
    }

    private void ReadAll(IReadOnlyList<string> files, LoadTally tally)
    {
        var sizes = files.Select(f => new FileInfo(f).Length).ToArray();
        var total = sizes.Sum();
        var progress = ProgressBar.For(total);
        // At least 1, so that a total under 8 bytes does not give a target of 0, which would make
        // each file its own batch.
        var batchBytes = Math.Max(1, total / BatchCount);
        var batch = new List<string>();
        long done = 0;
        long inBatch = 0;
        for (var i = 0; i < files.Count; i++)
        {
            batch.Add(files[i]);
            inBatch += sizes[i];
            // The last file closes the batch whatever its size; otherwise a remainder below the
            // target would not be read.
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
            // A failed INSERT leaves no rows behind, so reading the files again one by one does
            // not load a line twice.
            store.Execute($"INSERT INTO loaded {ReadLines(batch)}");
        }
        catch (DuckDBException)
        {
            // One unreadable file fails its whole batch: read those files one by one to find it.
            foreach (var file in batch)
            {
                try
                {
                    store.Execute($"INSERT INTO loaded {ReadLines([file])}");
                }
                catch (DuckDBException)
                {
                    // A refused file has no rows in loaded, so the query in Sort cannot find it
                    // and it is recorded here.
                    tally.ForeignFiles.Add(file);
                }
            }
        }
    }

    private void Sort(LoadTally tally)
    {
        const string IsEvent = "(name IS NOT NULL AND time IS NOT NULL)";
        tally.Lines = store.Count("SELECT count(*) FROM loaded");
        var foreign = store.Query($"SELECT filename FROM loaded GROUP BY filename HAVING count(*) FILTER (WHERE {IsEvent}) = 0 ORDER BY filename");
        foreach (var row in foreign.Rows)
        {
            tally.ForeignFiles.Add((string)row[0]!);
        }

        tally.ForeignFiles.Sort(StringComparer.Ordinal);
        // Lines of foreign files are counted apart so that they are not also reported as damaged.
        var foreignLines = store.Count($"SELECT count(*) FROM loaded WHERE filename IN (SELECT filename FROM loaded GROUP BY filename HAVING count(*) FILTER (WHERE {IsEvent}) = 0)");
        var events = store.Count($"SELECT count(*) FROM loaded WHERE {IsEvent}");
        if (events < tally.Lines)
        {
            store.Execute($"DELETE FROM loaded WHERE NOT {IsEvent}");
        }

        tally.Loaded = events;
        // With 100 lines, 90 events and 6 lines in foreign files, 4 are damaged.
        tally.Damaged = tally.Lines - events - foreignLines;

        // NULL needs its own test because NOT IN yields NULL for it, and coalesce keeps the joined
        // name from becoming NULL: a death without a back end is listed as "/death".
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

    /// <summary>
    /// The columns are inserted by position, so their order must match the loaded table, filename
    /// last. TRY_CAST turns an unreadable time into NULL, which costs one line instead of failing
    /// the file.
    /// </summary>
    private static string ReadLines(IEnumerable<string> files) =>
        "SELECT device, session, launch, seq, version, platform, clock, TRY_CAST(time AS TIMESTAMPTZ), backend, name, parameters, filename " +
        $"FROM read_json([{string.Join(", ", files.Select(EventStore.Literal))}], format = 'newline_delimited', " +
        $"ignore_errors = true, filename = true, columns = {EventStore.LineColumns})";
}
