namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>"stick X Y SECONDS": tilts the gamepad's left stick (+X right, +Y forward) for that many real seconds (at least one frame), then centres it.</summary>
internal sealed class StickCommand : PlaytestCommand
{
    private double _start;
    private bool _frameRan;

    public required float X { get; init; }

    public required float Y { get; init; }

    public required float Seconds { get; init; }

    public override void Begin(PlaytestContext context)
    {
        _start = context.Now;
        _frameRan = false;
        context.SetStick(X, Y);
    }

    public override bool Advance(PlaytestContext context)
    {
        if (_frameRan && Elapsed.Reached(context.Now - _start, Seconds))
        {
            context.SetStick(0, 0);
            return true;
        }

        _frameRan = true;
        return false;
    }
}
