namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>Holds an input for that many real seconds (at least one frame), then lets go: what "hold" and "stick" share.</summary>
internal abstract class TimedHoldCommand : PlaytestCommand
{
    private double _start;
    private bool _frameRan;

    public required float Seconds { get; init; }

    public override void Begin(PlaytestContext context)
    {
        _start = context.Now;
        _frameRan = false;
        Hold(context, held: true);
    }

    public override bool Advance(PlaytestContext context)
    {
        if (_frameRan && Elapsed.Reached(context.Now - _start, Seconds))
        {
            Hold(context, held: false);
            return true;
        }

        _frameRan = true;
        return false;
    }

    /// <summary>Puts the input down (true) or lets it go (false).</summary>
    protected abstract void Hold(PlaytestContext context, bool held);
}
