namespace MoxRun.Engine.Logging;

/// <summary>Severity of a log line, from the most to the least verbose.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
