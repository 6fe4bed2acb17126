namespace MoxRun.Insights.Tests;

/// <summary>A test that needs a ClickHouse server; skipped, with the reason shown, where none was started.</summary>
public sealed class ClickHouseFactAttribute : FactAttribute
{
    public ClickHouseFactAttribute()
    {
        Skip = TestServer.Address is null
            ? "No ClickHouse server: MOXRUN_CLICKHOUSE is not set (bash scripts/test.sh starts one where Debian's clickhouse-server is installed, and installs it when run as root)."
            : null;
    }
}

internal static class TestServer
{
    /// <summary>The server scripts/test.sh started, as clickhouse://127.0.0.1:PORT (no database), or null.</summary>
    public static string? Address =>
        Environment.GetEnvironmentVariable("MOXRUN_CLICKHOUSE") is { Length: > 0 } address ? address.TrimEnd('/') : null;
}
