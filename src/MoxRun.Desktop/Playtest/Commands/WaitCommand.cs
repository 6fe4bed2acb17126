namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>"wait SECONDS": lets frames run for that many real seconds.</summary>
internal sealed class WaitCommand : PlaytestCommand
{
    private double _start;

    public required float Seconds { get; init; }

    public override void Begin(PlaytestContext context) => _start = context.Now;

    public override bool Advance(PlaytestContext context) => Elapsed.Reached(context.Now - _start, Seconds);
}
