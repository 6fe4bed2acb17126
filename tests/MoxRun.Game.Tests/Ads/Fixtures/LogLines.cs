using MoxRun.Engine;
using MoxRun.Engine.Logging;

namespace MoxRun.Game.Tests.Ads.Fixtures;

/// <summary>Every line the host logs, whatever the filter lets through, as written (markup kept).</summary>
public sealed class LogLines
{
    private readonly List<LogMessage> _messages = [];

    public LogLines(GameHost host)
    {
        host.Logger.Received += _messages.Add;
    }

    public IEnumerable<string> Texts => _messages.Select(m => m.Text);

    public IEnumerable<string> At(LogLevel level) => _messages.Where(m => m.Level == level).Select(m => m.Text);

    public int Count(string text) => _messages.Count(m => m.Text == text);

    public bool Contains(string text) => _messages.Any(m => m.Text == text);

    public void Clear() => _messages.Clear();

    /// <summary>The host's real-time clock reading at each line equal to <paramref name="text"/>.</summary>
    public List<double> TimesOf(string text) => [.. _messages.Where(m => m.Text == text).Select(m => m.RealTime)];
}
