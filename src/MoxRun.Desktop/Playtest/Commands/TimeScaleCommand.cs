namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>"timescale X": sets the game-speed scale (0 stops game time; waits still run on real time).</summary>
internal sealed class TimeScaleCommand : PlaytestCommand
{
    public required float Scale { get; init; }

    public override bool Advance(PlaytestContext context)
    {
        context.Host.Time.TimeScale = Scale;
        return true;
    }
}
