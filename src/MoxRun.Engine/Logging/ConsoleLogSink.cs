namespace MoxRun.Engine.Logging;

/// <summary>Writes plain lines (markup stripped) to standard output, errors to standard error.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The engine's one writer to the console.")]
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogMessage message)
    {
        var line = $"[{Label(message.Level)}] {RichText.Strip(message.Text)}";
        if (message.Level == LogLevel.Error)
        {
            Console.Error.WriteLine(line);
        }
        else
        {
            Console.Out.WriteLine(line);
        }
    }

    /// <summary>A line to standard error outside the log, for when the log itself cannot write.</summary>
    internal static void WriteError(string line) => Console.Error.WriteLine(line);

    /// <summary>
    /// Shared with FileLogSink, so both outputs use the same words; any other level reads as info.
    /// </summary>
    internal static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };

    public void Dispose()
    {
    }
}
