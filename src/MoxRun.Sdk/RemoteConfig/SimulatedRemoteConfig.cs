/*
 * Moves remote values through three stages: a read in flight, the last fetched set and the active
 * set, which is merged with the in-app defaults into one lookup. A fetch is answered by the read
 * already running, by a recent enough result, by a throttle failure or by a new read that a
 * scheduler poll brings to its end. Activation is a separate step, so fetched values stay
 * invisible to readers until it runs. State changes happen in the caller's own call or in
 * scheduler callbacks, and nothing here takes a lock.
 */
using System.Collections.ObjectModel;
using System.Globalization;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Timing;
using MoxRun.Sdk.Internal;

namespace MoxRun.Sdk.RemoteConfig;

/// <summary>
/// Remote configuration, simulated. A fetch reads the configured source (a file, or an http/https
/// address off the main thread) and ends on the main thread no sooner than the configured latency, so
/// runs stay repeatable; with no source every fetch fails with the reason error. Fetches past the throttle
/// limit fail with the reason throttled and an end time. Activation makes the fetched values active
/// and stores them, so they are active from the next start on.
/// </summary>
public sealed class SimulatedRemoteConfig : IRemoteConfigSdk, IDisposable
{
    private readonly SimulationSettings _settings;
    private readonly SdkScheduler _scheduler;
    private readonly IWallClock _clock;
    private readonly SdkLog _log;
    private readonly ActiveConfigFile _file;
    private readonly IRemoteConfigSource? _source;
    private readonly FetchThrottle _throttle;
    private readonly List<KeyValuePair<string, string>> _defaults = [];
    private List<KeyValuePair<string, string>> _active = [];
    private DateTime _activeFetchTime;
    /// <summary>
    /// Last successful fetch of this run, null before one. A later failed fetch leaves it in place,
    /// so it can still answer from the cache or be activated.
    /// </summary>
    private List<KeyValuePair<string, string>>? _fetched;
    private DateTime _fetchedTime = DateTime.MinValue;
    private bool _fetchedActivated;
    /// <summary>
    /// Set only while a read is under way; callers arriving meanwhile share its task.
    /// </summary>
    private PendingFetch? _inFlight;

    internal SimulatedRemoteConfig(SimulationSettings settings, SdkScheduler scheduler, IWallClock clock, DataFolder folder, SdkLog log, RemoteConfigTransport transport)
    {
        _settings = settings;
        _scheduler = scheduler;
        _clock = clock;
        _log = log;
        _file = new ActiveConfigFile(folder, log);
        _source = RemoteConfigSources.From(settings, transport, log);
        _throttle = new FetchThrottle(settings.RemoteConfigThrottleMaxFetches, TimeSpan.FromSeconds(settings.RemoteConfigThrottleWindowSeconds));
        Info = new ConfigInfo(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);
        // The stored set has to be in place before the first merge below, or the last run's values
        // would be missing at start.
        if (_file.TryLoad(out var stored, out var storedTime))
        {
            _active = stored;
            _activeFetchTime = storedTime;
            _log.Info($"{stored.Count} remote values active from the last run.");
        }

        AllValues = BuildAllValues();
    }

    public ConfigInfo Info { get; private set; }

    public IReadOnlyDictionary<string, ConfigValue> AllValues { get; private set; }

    /// <summary>Where fetches read from, or null when none is set.</summary>
    public string? SourceDescription => _source?.Description;

    public ConfigValue GetValue(string key) => AllValues.TryGetValue(key, out var value) ? value : ConfigValue.Static;

    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        _defaults.Clear();
        foreach (var (key, value) in defaults)
        {
            // Removing first keeps keys unique and lets the last duplicate win at its later place:
            // a=1, b=2, a=3 ends as b=2, a=3.
            _defaults.RemoveAll(d => d.Key == key);
            _defaults.Add(new KeyValuePair<string, string>(key, TextOf(value)));
        }

        AllValues = BuildAllValues();
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        // Joining a running read ignores the caller's cacheExpiration and uses up no throttle
        // allowance.
        if (_inFlight is not null)
        {
            return _inFlight.Completion.Task;
        }

        var now = _clock.Now;
        var completion = new TaskCompletionSource();
        // Age counts from the end of the last successful fetch. With an expiration of 60 seconds,
        // a result 59 seconds old is reused and one of 60 is not; zero or less forces a new fetch.
        if (_fetched is not null && cacheExpiration > TimeSpan.Zero && now - _fetchedTime < cacheExpiration)
        {
            _log.Info("Fetch answered from the cache.");
            _scheduler.After(0, completion.SetResult);
            return completion.Task;
        }

        // Checked before recording, so refused calls, like cached answers, are not recorded as
        // fetches.
        if (_throttle.IsThrottled(now, out var endTime))
        {
            Fail(completion, FetchFailureReason.Throttled, $"Fetch throttled until {endTime.ToString("O", CultureInfo.InvariantCulture)}.", endTime);
            return completion.Task;
        }

        // Recorded before the outcome is known, so failed fetches count too, even those with no
        // source.
        _throttle.Record(now);
        if (_source is null)
        {
            Fail(completion, FetchFailureReason.Error, "Fetch failed: no remote configuration source is set.", Info.ThrottledEndTime);
            return completion.Task;
        }

        Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
        var read = _source.ReadAsync(CancellationToken.None);
        _inFlight = new PendingFetch(completion, read, _scheduler.Now);
        // The delegate is kept in Poll because RemovePoll must be handed the same instance that
        // was added.
        _scheduler.AddPoll(_inFlight.Poll = () => PollInFlight());
        return completion.Task;
    }

    public Task<bool> ActivateAsync()
    {
        var completion = new TaskCompletionSource<bool>();
        // The switch happens in the callback, so await the task before reading the new values.
        _scheduler.After(0, () => completion.SetResult(Activate()));
        return completion.Task;
    }

    public void Dispose() => _source?.Dispose();

    /// <summary>Writes the activated values again, as after the data folder was removed.</summary>
    internal void RewriteActive()
    {
        if (_active.Count > 0)
        {
            _file.Save(_active, _activeFetchTime);
        }
    }

    private bool Activate()
    {
        // What counts is whether the fetched set is new, not whether its values differ: a second
        // activation without a fetch between returns false.
        if (_fetched is null || _fetchedActivated)
        {
            _log.Info("Activate: nothing new to activate.");
            return false;
        }

        // Both fields now share one list. That holds because a later fetch replaces the fetched
        // list and never edits it.
        _active = _fetched;
        _activeFetchTime = _fetchedTime;
        _fetchedActivated = true;
        _file.Save(_active, _fetchedTime);
        AllValues = BuildAllValues();
        _log.Info($"Activated {_active.Count} remote values.");
        return true;
    }

    private void PollInFlight()
    {
        var pending = _inFlight!;
        // Both conditions must hold. With a latency of 0.3, a read done after 0.05 seconds ends at
        // the first poll from 0.3 on, and one taking 2 seconds ends at the first poll after that.
        if (!pending.Read.IsCompleted || _scheduler.Now - pending.StartedAt < _settings.RemoteConfigLatencySeconds)
        {
            return;
        }

        // Cleared before the task completes, since completing it can run the awaiting code at
        // once; a FetchAsync called there must start afresh and not get the finished task.
        _scheduler.RemovePoll(pending.Poll!);
        _inFlight = null;
        if (!pending.Read.IsCompletedSuccessfully)
        {
            // The reason may carry the server's own words (a status line, a reason phrase).
            var reason = LogText.Outside(pending.Read.Exception?.GetBaseException().Message ?? "the read was cancelled");
            FailNow(pending.Completion, FetchFailureReason.Error, $"Fetch from {_source!.Description} failed: {reason}", Info.ThrottledEndTime);
            return;
        }

        if (!RemoteConfigDocument.TryParse(pending.Read.Result, out var values, out var problem))
        {
            FailNow(pending.Completion, FetchFailureReason.Error, $"Fetch from {_source!.Description} failed: {problem}.", Info.ThrottledEndTime);
            return;
        }

        _fetched = values;
        _fetchedTime = _clock.Now;
        _fetchedActivated = false;
        // Set before completion so that awaiting code already sees the new status; Invalid stands
        // here for no failure.
        Info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, Info.ThrottledEndTime, _fetchedTime);
        _log.Info($"Fetched {values.Count} values from {_source!.Description}.");
        pending.Completion.SetResult();
    }

    /// <summary>
    /// For failures known during FetchAsync itself: the fault and the change of Info both wait for
    /// the scheduler callback.
    /// </summary>
    private void Fail(TaskCompletionSource completion, FetchFailureReason reason, string message, DateTime throttledEnd) =>
        _scheduler.After(0, () => FailNow(completion, reason, message, throttledEnd));

    private void FailNow(TaskCompletionSource completion, FetchFailureReason reason, string message, DateTime throttledEnd)
    {
        // Keeps the time of the last successful fetch.
        Info = new ConfigInfo(LastFetchStatus.Failure, reason, throttledEnd, Info.FetchTime);
        _log.Warning(message);
        completion.SetException(new RemoteConfigFetchException(reason, message));
    }

    private ReadOnlyDictionary<string, ConfigValue> BuildAllValues()
    {
        var values = new OrderedDictionary<string, ConfigValue>(StringComparer.Ordinal);
        foreach (var (key, value) in _active)
        {
            values[key] = new ConfigValue(value, ValueSource.RemoteValue);
        }

        // TryAdd leaves remote values alone: active a=1 with defaults a=0, b=2 gives a=1 as
        // remote, then b=2 as default.
        foreach (var (key, value) in _defaults)
        {
            values.TryAdd(key, new ConfigValue(value, ValueSource.DefaultValue));
        }

        // Each rebuild is a new dictionary, so a caller holding an earlier AllValues keeps the old
        // values.
        return new ReadOnlyDictionary<string, ConfigValue>(values);
    }

    /// <summary>
    /// Booleans are lowercased and numbers use the invariant culture, so a default reads like its
    /// JSON counterpart: true, 1.5.
    /// </summary>
    private static string TextOf(object value) => value switch
    {
        null => string.Empty,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private sealed class PendingFetch(TaskCompletionSource completion, Task<string> read, double startedAt)
    {
        public TaskCompletionSource Completion { get; } = completion;

        public Task<string> Read { get; } = read;

        public double StartedAt { get; } = startedAt;

        public Action? Poll { get; set; }
    }
}
