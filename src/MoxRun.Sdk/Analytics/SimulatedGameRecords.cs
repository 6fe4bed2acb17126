/*
 * Copies a record's parameters into name/value pairs and hands them, in one call, to the event log
 * received at construction.
 */
namespace MoxRun.Sdk.Analytics;

/// <summary>The game's own records go to the shared event log under the back end "game".</summary>
public sealed class SimulatedGameRecords : IGameRecords
{
    public const string Backend = "game";

    private readonly AnalyticsEventLog _events;

    internal SimulatedGameRecords(AnalyticsEventLog events)
    {
        _events = events;
    }

    public void Record(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        // A caller can pass a null array explicitly; it counts as no parameters.
        parameters ??= [];
        // An array, not a dictionary, keeps the caller's order and repeated names.
        var list = new KeyValuePair<string, object>[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            list[i] = new KeyValuePair<string, object>(parameters[i].Name, parameters[i].Value);
        }

        _events.Record(Backend, name, list);
    }
}
