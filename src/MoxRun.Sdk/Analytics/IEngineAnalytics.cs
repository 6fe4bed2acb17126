namespace MoxRun.Sdk.Analytics;

/// <summary>The game engine's own analytics service.</summary>
public interface IEngineAnalytics
{
    /// <summary>A custom event with a parameter map; values are strings, numbers or booleans.</summary>
    void CustomEvent(string eventName, IReadOnlyDictionary<string, object> eventData);
}
