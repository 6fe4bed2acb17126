using MoxRun.Insights.Queries;

namespace MoxRun.Insights.Loading;

/// <summary>A store of event rows the report asks its named questions of: the embedded DuckDB or a ClickHouse server.</summary>
public interface IQueryStore
{
    /// <summary>Runs one statement of the store's own SQL and returns its rows.</summary>
    QueryResult Query(string sql);

    /// <summary>Runs the named report query in the store's dialect.</summary>
    QueryResult Named(string name);
}
