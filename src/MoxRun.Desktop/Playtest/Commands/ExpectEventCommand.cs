/*
 * Checks the names the run's analytics record holds, once: the command finishes or throws in a
 * single Advance, without letting a frame run.
 */
namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>"expect-event NAME": the simulated analytics SDK recorded an event of that name during the run.</summary>
internal sealed class ExpectEventCommand : PlaytestCommand
{
    private const int NamesShown = 8;

    public required string Name { get; init; }

    public override bool Advance(PlaytestContext context)
    {
        var events = context.Events;
        // An SDK set up since the last call has its events taken over here, before the record is
        // asked.
        events.Follow();
        if (!events.IsRunning)
        {
            throw new PlaytestFailure($"expected analytics event \"{Name}\", got no analytics SDK running in scene '{context.SceneName}'");
        }

        if (!events.Contains(Name))
        {
            var names = events.Names;
            // With 11 names recorded the skip is 3, with 5 it is 0.
            var seen = names.Count == 0 ? "no events" : $"{names.Count} other events, the last: {string.Join(", ", names.Skip(Math.Max(0, names.Count - NamesShown)))}";
            throw new PlaytestFailure($"expected analytics event \"{Name}\", got {seen}");
        }

        return true;
    }
}
