namespace MoxRun.Engine.Logging;

/// <summary>Static access to the current host's log. Without a host, lines go to the console.</summary>
public static class Log
{
    // Made once even when threads without a host log at the same moment.
    private static readonly Lazy<Logger> Fallback = new(CreateFallback);

    /// <summary>The current host's logger, or the console's when there is no host here.</summary>
    internal static Logger Current => GameHost.CurrentOrNull?.Logger ?? Fallback.Value;

    public static LogLevel Filter
    {
        get => Current.Filter;
        set => Current.Filter = value;
    }

    public static void Info(string text) => Current.Write(LogLevel.Info, text);

    public static void Warning(string text) => Current.Write(LogLevel.Warning, text);

    public static void Error(string text) => Current.Write(LogLevel.Error, text);

    private static Logger CreateFallback()
    {
        // The fallback has no clock, so its lines carry time 0.
        var logger = new Logger(() => 0);
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }
}
