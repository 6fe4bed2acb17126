using MoxRun.Engine.Logging;

namespace MoxRun.Desktop.Playtest;

/// <summary>
/// Every line the host logs while a script runs, whatever the log filter lets through to the sinks.
/// The runner's own lines are left out, so an expectation can never be met by its own echo.
/// </summary>
internal sealed class LogRecord : IDisposable
{
    private readonly Logger _logger;
    private readonly List<string> _lines = [];

    public LogRecord(Logger logger)
    {
        _logger = logger;
        _logger.Received += OnReceived;
    }

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>True while the runner writes its own lines.</summary>
    public bool Muted { get; set; }

    /// <summary>The first line containing <paramref name="text"/> as written or with its colour markup removed.</summary>
    public string? Find(string text)
    {
        foreach (var line in _lines)
        {
            if (line.Contains(text, StringComparison.Ordinal) || RichText.Strip(line).Contains(text, StringComparison.Ordinal))
            {
                return line;
            }
        }

        return null;
    }

    public void Dispose() => _logger.Received -= OnReceived;

    private void OnReceived(LogMessage message)
    {
        if (!Muted)
        {
            _lines.Add(message.Text);
        }
    }
}
