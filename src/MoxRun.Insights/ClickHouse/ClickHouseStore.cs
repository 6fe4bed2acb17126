using MoxRun.Insights.Loading;
using MoxRun.Insights.Queries;

namespace MoxRun.Insights.ClickHouse;

/// <summary>
/// The events in a ClickHouse database: one table <c>events</c> with the embedded store's columns
/// (the platform split into <c>platform_os</c> and <c>platform_model</c>, the time kept to the
/// millisecond in <c>time_ms</c> beside a whole-second <c>time</c>), keyed by <c>line_key</c> so a line
/// sent twice is one row.
/// </summary>
public sealed class ClickHouseStore(ClickHouseServer server) : IQueryStore
{
    public const string Table = "events";

    private const string Create =
        "CREATE TABLE IF NOT EXISTS events (line_key String, device Nullable(String), session Nullable(String), " +
        "launch Nullable(Int32), seq Nullable(Int64), version Nullable(String), platform_os Nullable(String), " +
        "platform_model Nullable(String), clock Nullable(String), time_ms Int64, " +
        "time DateTime MATERIALIZED toDateTime(intDiv(time_ms, 1000)), backend Nullable(String), name String, " +
        "parameters String) ENGINE = ReplacingMergeTree ORDER BY line_key";

    public ClickHouseServer Server => server;

    /// <summary>Makes the database and the table where they are missing.</summary>
    public void Prepare()
    {
        server.ExecuteWithoutDatabase($"CREATE DATABASE IF NOT EXISTS {server.Address.Database}");
        server.Execute(Create);
    }

    /// <summary>The keys of every row already stored, so an ingest sends only what is new.</summary>
    public HashSet<string> StoredKeys()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in server.Query("SELECT DISTINCT line_key FROM events").Rows)
        {
            keys.Add((string)row[0]!);
        }

        return keys;
    }

    public long Count() => Convert.ToInt64(server.Query("SELECT count() FROM events").Rows[0][0], System.Globalization.CultureInfo.InvariantCulture);

    public QueryResult Query(string sql) => server.Query(sql);

    public QueryResult Named(string name) => server.Query(NamedQueries.Load("clickhouse/" + name));
}
