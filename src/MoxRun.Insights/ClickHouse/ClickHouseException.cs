namespace MoxRun.Insights.ClickHouse;

/// <summary>The server could not be reached, or refused a statement; the message is one line.</summary>
public sealed class ClickHouseException : Exception
{
    public ClickHouseException()
    {
    }

    public ClickHouseException(string message)
        : base(message)
    {
    }

    public ClickHouseException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
