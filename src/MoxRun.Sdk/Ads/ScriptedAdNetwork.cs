namespace MoxRun.Sdk.Ads;

/// <summary>
/// Decides how the simulated network answers each load and show: from the per-format settings with a
/// seeded random source, unless a test has scripted the next answers of that format (taken in order).
/// </summary>
public sealed class ScriptedAdNetwork
{
    private readonly SimulationSettings _settings;
    private readonly Random _random;
    private readonly Dictionary<AdFormat, Queue<LoadOutcome>> _loads = [];
    private readonly Dictionary<AdFormat, Queue<string?>> _displays = [];

    internal ScriptedAdNetwork(SimulationSettings settings)
    {
        _settings = settings;
        _random = new Random(settings.Seed);
    }

    public void FillNextLoad(AdFormat format) => Enqueue(format, new LoadOutcome(LoadResult.Fill, MinLatency(format), null));

    public void FailNextLoad(AdFormat format, string codeName = AdErrorCodes.NoFill) =>
        Enqueue(format, new LoadOutcome(LoadResult.Fail, MinLatency(format), codeName));

    /// <summary>The next load of the format is never answered, neither loaded nor failed.</summary>
    public void HoldNextLoad(AdFormat format) => Enqueue(format, new LoadOutcome(LoadResult.Hold, 0, null));

    public void FailNextDisplay(AdFormat format, string codeName = AdErrorCodes.AdDisplayFailed) => EnqueueDisplay(format, codeName);

    /// <summary>The next show of the format displays, whatever the display-failure rate says.</summary>
    public void DisplayNext(AdFormat format) => EnqueueDisplay(format, null);

    internal AdFormatSettings SettingsFor(AdFormat format) => format switch
    {
        AdFormat.Banner => _settings.Banner,
        AdFormat.Mrec => _settings.Mrec,
        AdFormat.Interstitial => _settings.Interstitial,
        AdFormat.Rewarded => _settings.Rewarded,
        _ => _settings.AppOpen,
    };

    internal LoadOutcome DecideLoad(AdFormat format)
    {
        if (_loads.TryGetValue(format, out var queue) && queue.Count > 0)
        {
            return queue.Dequeue();
        }

        var settings = SettingsFor(format);
        var latency = settings.MinLatencySeconds + (_random.NextDouble() * (settings.MaxLatencySeconds - settings.MinLatencySeconds));
        if (_random.NextDouble() < settings.FillRate)
        {
            return new LoadOutcome(LoadResult.Fill, latency, null);
        }

        var codes = settings.FailureCodes;
        var code = codes.Length == 0 ? AdErrorCodes.NoFill : codes[_random.Next(codes.Length)];
        return new LoadOutcome(LoadResult.Fail, latency, code);
    }

    /// <summary>The error of a failing show, or null when the ad displays.</summary>
    internal ErrorInfo? DecideDisplay(AdFormat format)
    {
        if (_displays.TryGetValue(format, out var queue) && queue.Count > 0)
        {
            var scripted = queue.Dequeue();
            return scripted is null ? null : AdErrorCodes.Create(scripted, "The ad could not be displayed.");
        }

        return _random.NextDouble() < SettingsFor(format).DisplayFailureRate
            ? AdErrorCodes.Create(AdErrorCodes.AdDisplayFailed, "The ad could not be displayed.")
            : null;
    }

    private double MinLatency(AdFormat format) => SettingsFor(format).MinLatencySeconds;

    private void Enqueue(AdFormat format, LoadOutcome outcome)
    {
        if (!_loads.TryGetValue(format, out var queue))
        {
            _loads[format] = queue = new Queue<LoadOutcome>();
        }

        queue.Enqueue(outcome);
    }

    private void EnqueueDisplay(AdFormat format, string? codeName)
    {
        if (!_displays.TryGetValue(format, out var queue))
        {
            _displays[format] = queue = new Queue<string?>();
        }

        queue.Enqueue(codeName);
    }
}
