using System.Globalization;
using DuckDB.NET.Data;
using MoxRun.Insights.Queries;

namespace MoxRun.Insights.Loading;

/// <summary>
/// An embedded DuckDB holding one table <c>events</c>, one row per event line. Lines without an
/// envelope (older files) have their envelope columns null.
/// </summary>
public sealed class EventStore : IQueryStore, IDisposable
{
    /// <summary>The columns of a line as DuckDB's JSON reader is told to read them.</summary>
    internal const string LineColumns =
        "{device: 'VARCHAR', session: 'VARCHAR', launch: 'INTEGER', seq: 'BIGINT', version: 'VARCHAR', " +
        "platform: 'STRUCT(os VARCHAR, model VARCHAR)', clock: 'VARCHAR', time: 'VARCHAR', backend: 'VARCHAR', " +
        "name: 'VARCHAR', parameters: 'JSON'}";

    /// <summary>The event columns, in order.</summary>
    internal const string Columns = "device, session, launch, seq, version, platform, clock, time, backend, name, parameters";

    /// <summary>
    /// Lines as read, with the file each came from; <c>events</c> is a view over it, so a load reads every
    /// byte once. A line is an event when it has a name and a time.
    /// </summary>
    private const string CreateLoaded =
        "CREATE TABLE loaded (device VARCHAR, session VARCHAR, launch INTEGER, seq BIGINT, version VARCHAR, " +
        "platform STRUCT(os VARCHAR, model VARCHAR), clock VARCHAR, time TIMESTAMPTZ, backend VARCHAR, " +
        "name VARCHAR, parameters JSON, filename VARCHAR)";

    private readonly DuckDBConnection _connection;

    public EventStore()
    {
        _connection = new DuckDBConnection("DataSource=:memory:");
        _connection.Open();
        Execute("SET TimeZone = 'UTC'");
        Execute(CreateLoaded);
        Execute($"CREATE VIEW events AS SELECT {Columns} FROM loaded");
    }

    public DuckDBConnection Connection => _connection;

    public void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public long Count(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    public QueryResult Query(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var columns = Enumerable.Range(0, reader.FieldCount).Select(reader.GetName).ToArray();
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            for (var i = 0; i < row.Length; i++)
            {
                row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            }

            rows.Add(row);
        }

        return new QueryResult(columns, rows);
    }

    public QueryResult Named(string name) => Query(NamedQueries.Load(name));

    /// <summary>Writes the table to a Parquet file.</summary>
    public void ExportParquet(string path) => Execute($"COPY events TO {Literal(path)} (FORMAT parquet)");

    public static string Literal(string text) => "'" + text.Replace("'", "''", StringComparison.Ordinal) + "'";

    public void Dispose() => _connection.Dispose();
}
