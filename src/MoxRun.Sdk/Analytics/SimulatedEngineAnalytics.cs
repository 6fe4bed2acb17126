namespace MoxRun.Sdk.Analytics;

/// <summary>The engine's analytics service, simulated: custom events go to the shared event log under the back end "engine".</summary>
public sealed class SimulatedEngineAnalytics : IEngineAnalytics
{
    public const string Backend = "engine";

    private readonly AnalyticsEventLog _events;

    internal SimulatedEngineAnalytics(AnalyticsEventLog events)
    {
        _events = events;
    }

    public void CustomEvent(string eventName, IReadOnlyDictionary<string, object> eventData)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        _events.Record(Backend, eventName, eventData?.ToArray() ?? []);
    }
}
