using MoxRun.Sdk.Internal;

namespace MoxRun.Sdk.Analytics;

/// <summary>
/// The simulated analytics back end. Events go to the shared event log under the back end "analytics".
/// A name the real back end would reject is still recorded, with a warning line saying why.
/// </summary>
public sealed class SimulatedAnalyticsSdk : IAnalyticsSdk
{
    public const string Backend = "analytics";

    private readonly AnalyticsEventLog _events;
    private readonly SdkLog _log;
    private readonly List<KeyValuePair<ConsentType, ConsentStatus>> _consent = [];

    internal SimulatedAnalyticsSdk(AnalyticsEventLog events, SdkLog log)
    {
        _events = events;
        _log = log;
    }

    /// <summary>The consent last set, in the order it was given.</summary>
    public IReadOnlyList<KeyValuePair<ConsentType, ConsentStatus>> Consent => _consent;

    public void SetConsent(IEnumerable<KeyValuePair<ConsentType, ConsentStatus>> consent)
    {
        ArgumentNullException.ThrowIfNull(consent);
        _consent.Clear();
        _consent.AddRange(consent);
        _log.Info("Consent: " + string.Join(", ", _consent.Select(c => $"{c.Key} {c.Value}")));
    }

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        parameters ??= [];
        Warn("Event name", name);
        var list = new KeyValuePair<string, object>[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            Warn($"Parameter name of \"{name}\"", parameters[i].Name);
            list[i] = new KeyValuePair<string, object>(parameters[i].Name, parameters[i].Value);
        }

        _events.Record(Backend, name, list);
    }

    private void Warn(string what, string name)
    {
        if (AnalyticsNameRules.Problem(name) is { } problem)
        {
            _log.Warning($"{what} \"{name}\" would be rejected by the analytics back end ({problem}); recorded anyway.");
        }
    }
}
