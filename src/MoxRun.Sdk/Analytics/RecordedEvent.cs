namespace MoxRun.Sdk.Analytics;

/// <summary>One event as the simulated back ends received it.</summary>
public sealed record RecordedEvent(DateTime Time, string Backend, string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters);
