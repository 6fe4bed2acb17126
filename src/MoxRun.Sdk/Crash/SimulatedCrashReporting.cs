/*
 * Turns exceptions into text reports that come in two ways: callers pass caught ones to
 * RecordException, and the process-wide unhandled exception event delivers the rest while
 * collection is on. Both end in Write, which numbers and formats the report, keeps it in memory
 * and then hands it to the data folder. Breadcrumbs, reports and the counter are shared between
 * threads and guarded by one lock. Dispose switches collection off, which also detaches the event
 * handler.
 */
using System.Globalization;
using System.Text;
using MoxRun.Engine.Timing;
using MoxRun.Sdk.Internal;

namespace MoxRun.Sdk.Crash;

/// <summary>
/// Crash reporting, simulated: while collection is on, unhandled exceptions of the process (and
/// caught ones passed to <see cref="RecordException"/>) are written as text reports to "crashes/" in
/// the data folder, with the latest breadcrumbs. Without a data folder reports are kept in memory.
/// </summary>
public sealed class SimulatedCrashReporting : ICrashReporting, IDisposable
{
    public const string Folder = "crashes";
    private const int BreadcrumbCapacity = 50;

    private readonly DataFolder _folder;
    private readonly IWallClock _clock;
    private readonly SdkLog _log;
    private readonly Queue<string> _breadcrumbs = new();
    private readonly List<string> _reports = [];
    private readonly object _gate = new();
    private bool _enabled;
    private int _count;

    internal SimulatedCrashReporting(DataFolder folder, IWallClock clock, SdkLog log)
    {
        _folder = folder;
        _clock = clock;
        _log = log;
    }

    /// <summary>The text of every report written in this run, oldest first.</summary>
    public IReadOnlyList<string> Reports
    {
        get
        {
            lock (_gate)
            {
                return [.. _reports];
            }
        }
    }

    public bool IsCollectionEnabled
    {
        get => _enabled;
        set
        {
            // Without this check, setting true twice would subscribe the handler twice, and one
            // unhandled exception would give two reports.
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (value)
            {
                AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
            }
            else
            {
                AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
            }

            _log.Info($"Crash report collection {(value ? "on" : "off")}.");
        }
    }

    /// <summary>
    /// Breadcrumbs are collected even while collection is off, and writing a report does not clear
    /// them, so later reports can repeat the same lines.
    /// </summary>
    public void Log(string message)
    {
        lock (_gate)
        {
            // The queue holds the latest 50 lines: the 51st message pushes out the first.
            if (_breadcrumbs.Count == BreadcrumbCapacity)
            {
                _breadcrumbs.Dequeue();
            }

            _breadcrumbs.Enqueue(message ?? string.Empty);
        }
    }

    public void RecordException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (!_enabled)
        {
            return;
        }

        // The path is null when there is no data folder and also when the file write failed; the
        // text is in Reports either way.
        var path = Write(exception, fatal: false);
        _log.Info($"Non-fatal report written{(path is null ? " (in memory)" : $": {path}")}.");
    }

    public void Dispose() => IsCollectionEnabled = false;

    /// <summary>Writes a report for an exception nothing caught; may run on any thread.</summary>
    internal string? Write(Exception exception, bool fatal)
    {
        string text;
        int number;
        // Formatting stays inside the lock because it walks the live breadcrumb queue, which a Log
        // call on another thread would otherwise change midway. Taking the number here too keeps
        // it in step with the order of Reports. The disk write happens after the lock is released.
        lock (_gate)
        {
            number = ++_count;
            text = Format(exception, fatal, _clock.Now, _breadcrumbs);
            _reports.Add(text);
        }

        // The running number keeps names apart when reports share a second: the third report of a
        // run, if caught, ends in "-3-non-fatal.txt".
        var name = string.Create(CultureInfo.InvariantCulture, $"{Folder}/{_clock.Now:yyyyMMdd-HHmmss}-{number}-{(fatal ? "fatal" : "non-fatal")}.txt");
        return _folder.WriteAtomically(name, text) ? _folder.PathOf(name) : null;
    }

    private static string Format(Exception exception, bool fatal, DateTime time, IEnumerable<string> breadcrumbs)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Time: {time:yyyy-MM-dd'T'HH:mm:ss.fffzzz}\n");
        text.Append(CultureInfo.InvariantCulture, $"Fatal: {(fatal ? "yes" : "no")}\n");
        text.Append(CultureInfo.InvariantCulture, $"Exception: {exception.GetType().FullName}: {exception.Message}\n");
        // An exception that was created but never thrown has no stack trace.
        text.Append("Stack:\n").Append(exception.StackTrace ?? "(none)").Append('\n');
        // Follows the chain of causes from the outside in, giving type and message but no stack
        // for each.
        for (var inner = exception.InnerException; inner is not null; inner = inner.InnerException)
        {
            text.Append(CultureInfo.InvariantCulture, $"Caused by: {inner.GetType().FullName}: {inner.Message}\n");
        }

        text.Append("Breadcrumbs:\n");
        foreach (var line in breadcrumbs)
        {
            text.Append("  ").Append(line).Append('\n');
        }

        return text.ToString();
    }

    private void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        // The event passes a plain object, because the runtime allows throwing things that are not
        // Exceptions; those get no report.
        if (e.ExceptionObject is Exception exception)
        {
            Write(exception, e.IsTerminating);
        }
    }

}
