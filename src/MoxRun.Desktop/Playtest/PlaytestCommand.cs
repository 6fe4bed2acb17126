namespace MoxRun.Desktop.Playtest;

/// <summary>
/// One line of a playtest script. When its turn comes the runner calls <see cref="Begin"/> once, then
/// <see cref="Advance"/> before every frame until it answers true; a frame runs after each false.
/// A failed expectation is thrown as a <see cref="PlaytestFailure"/>.
/// </summary>
internal abstract class PlaytestCommand
{
    /// <summary>The script line this command came from (from 1).</summary>
    public required int Line { get; init; }

    /// <summary>The line as written, for the run's log.</summary>
    public required string Source { get; init; }

    public virtual void Begin(PlaytestContext context)
    {
    }

    /// <summary>True when the command is done; false to let one frame run first.</summary>
    public abstract bool Advance(PlaytestContext context);
}
