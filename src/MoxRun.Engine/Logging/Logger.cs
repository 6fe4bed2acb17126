namespace MoxRun.Engine.Logging;

/// <summary>
/// The host's log. Every line is raised on <see cref="Received"/> (screens and scripts see all of
/// them); only lines at or above <see cref="Filter"/> reach the sinks and <see cref="Written"/>.
/// </summary>
public sealed class Logger : IDisposable
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Func<double> _realTime;

    public Logger(Func<double> realTime)
    {
        _realTime = realTime;
    }

    /// <summary>Lowest level that reaches the sinks. Info lets every line through.</summary>
    public LogLevel Filter { get; set; } = LogLevel.Info;

    /// <summary>Every line logged, whatever the filter says.</summary>
    public event Action<LogMessage>? Received;

    /// <summary>Lines that passed the filter (what the on-screen log shows).</summary>
    public event Action<LogMessage>? Written;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Write(LogLevel level, string text)
    {
        var message = new LogMessage(level, text, _realTime());
        Received?.Invoke(message);
        if (level < Filter)
        {
            return;
        }

        foreach (var sink in _sinks)
        {
            sink.Write(message);
        }

        Written?.Invoke(message);
    }

    public void Dispose()
    {
        foreach (var sink in _sinks)
        {
            sink.Dispose();
        }

        _sinks.Clear();
    }
}
