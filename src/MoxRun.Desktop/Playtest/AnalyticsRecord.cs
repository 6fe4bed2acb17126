using MoxRun.Engine;
using MoxRun.Sdk;
using MoxRun.Sdk.Analytics;

namespace MoxRun.Desktop.Playtest;

/// <summary>
/// The names of the analytics events the simulated SDKs recorded during the run. The SDKs may be
/// set up after the script starts (by a bootstrap scene), so the record follows whichever event log
/// the host's SDK services carry, taking over what it already holds when it appears.
/// </summary>
internal sealed class AnalyticsRecord : IDisposable
{
    private readonly GameHost _host;
    private readonly List<string> _names = [];
    private AnalyticsEventLog? _events;

    public AnalyticsRecord(GameHost host)
    {
        _host = host;
        Follow();
    }

    /// <summary>True when a simulated analytics SDK runs on the host.</summary>
    public bool IsRunning => _events is not null;

    public IReadOnlyList<string> Names => _names;

    /// <summary>Picks up an event log that appeared or changed since the last call; called every frame, so it must not allocate.</summary>
    public void Follow()
    {
        var events = _host.GetService<SdkServices>()?.Simulation?.Events;
        if (ReferenceEquals(events, _events))
        {
            return;
        }

        if (_events is not null)
        {
            _events.Recorded -= OnRecorded;
        }

        _events = events;
        if (events is null)
        {
            return;
        }

        foreach (var entry in events.Recent)
        {
            _names.Add(entry.Name);
        }

        events.Recorded += OnRecorded;
    }

    public bool Contains(string name) => _names.Contains(name, StringComparer.Ordinal);

    public void Dispose()
    {
        if (_events is not null)
        {
            _events.Recorded -= OnRecorded;
            _events = null;
        }
    }

    private void OnRecorded(RecordedEvent entry) => _names.Add(entry.Name);
}
