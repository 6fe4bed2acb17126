namespace MoxRun.Engine.Logging;

/// <summary>A destination for log lines that passed the global filter.</summary>
public interface ILogSink : IDisposable
{
    void Write(in LogMessage message);
}
