namespace MoxRun.Sdk.Analytics;

/// <summary>One event as the simulated back ends received it; <see cref="Seq"/> counts the session's events from 1.</summary>
public sealed record RecordedEvent(DateTime Time, string Backend, string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    public long Seq { get; init; }
}
