/*
 * Prints each message as a bracketed label and its text, so a warning "Low ammo" becomes "[warn]
 * Low ammo".
 */
namespace MoxRun.Engine.Logging;

/// <summary>Writes plain lines (markup stripped) to standard output, errors to standard error.</summary>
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
