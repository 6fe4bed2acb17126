namespace MoxRun.Sdk.Crash;

/// <summary>Crash reporting: while collection is on, unhandled exceptions are written as reports.</summary>
public interface ICrashReporting
{
    bool IsCollectionEnabled { get; set; }

    /// <summary>A breadcrumb line kept with the next report.</summary>
    void Log(string message);

    /// <summary>Writes a non-fatal report for a caught exception.</summary>
    void RecordException(Exception exception);
}
