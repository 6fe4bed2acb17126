using MoxRun.Engine;
using MoxRun.Engine.Logging;

namespace MoxRun.Sdk.Internal;

/// <summary>Log lines of one simulated SDK, tagged with its name, written to its host's log.</summary>
internal sealed class SdkLog
{
    private readonly GameHost _host;
    private readonly string _prefix;

    public SdkLog(GameHost host, string name)
    {
        _host = host;
        _prefix = $"[{name}] ";
    }

    /// <summary>False silences the SDK's ordinary lines (warnings and errors still go out).</summary>
    public bool VerboseEnabled { get; set; } = true;

    public void Info(string text)
    {
        if (VerboseEnabled)
        {
            _host.Logger.Write(LogLevel.Info, _prefix + text);
        }
    }

    public void Warning(string text) => _host.Logger.Write(LogLevel.Warning, _prefix + text);

    public void Error(string text) => _host.Logger.Write(LogLevel.Error, _prefix + text);
}
