using System.Globalization;
using System.Text;
using MoxRun.Sdk.Analytics;

namespace MoxRun.Game.Debug;

/// <summary>
/// The last analytics events, newest first, with their parameters (engine-analytics ones in blue); kept as
/// they arrive. The game's own records (many of them ad steps) stay in the events file, off this list.
/// </summary>
internal sealed class AnalyticsEventsSection
{
    public const int Shown = 10;

    private readonly RecordedEvent?[] _latest = new RecordedEvent?[Shown];
    private int _next;
    /// <summary>
    /// Goes on counting past the size of the ring, as it is raised for events that have since been
    /// overwritten too.
    /// </summary>
    private int _total;

    public void OnRecorded(RecordedEvent recorded)
    {
        if (recorded.Backend == SimulatedGameRecords.Backend)
        {
            return;
        }

        _latest[_next] = recorded;
        _next = (_next + 1) % Shown;
        _total++;
    }

    public void Write(StringBuilder text, string? eventsFile)
    {
        text.Title("Last analytics events");
        text.Label("sent this run").Append(_total).Append('\n');
        if (eventsFile is not null)
        {
            text.Label("file").Append(eventsFile).Append('\n');
        }

        // Starts one slot behind _next and wraps: with _next at 2, i = 1 reads slot 1 and i = 3
        // reads slot 9. An empty slot means the ring has not filled yet, so nothing older follows.
        for (var i = 1; i <= Shown; i++)
        {
            if (_latest[(_next - i + Shown) % Shown] is not { } recorded)
            {
                break;
            }

            text.Colored(DebugText.Dim, recorded.Time.ToString("HH:mm:ss", CultureInfo.InvariantCulture)).Append(' ')
                .Colored(recorded.Backend == SimulatedEngineAnalytics.Backend ? DebugText.Note : DebugText.On, recorded.Name);
            foreach (var (key, value) in recorded.Parameters)
            {
                text.Append(' ').Colored(DebugText.Dim, key).Append('=').Append(CultureInfo.InvariantCulture, $"{value}");
            }

            text.Append('\n');
        }
    }
}
