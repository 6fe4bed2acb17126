using MoxRun.Engine.Input;

namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>"hold KEY SECONDS": holds a key down for that many real seconds (at least one frame), then lets go.</summary>
internal sealed class HoldKeyCommand : PlaytestCommand
{
    private double _start;
    private bool _frameRan;

    public required Key Key { get; init; }

    public required float Seconds { get; init; }

    public override void Begin(PlaytestContext context)
    {
        _start = context.Now;
        _frameRan = false;
        context.HoldKey(Key, true);
    }

    public override bool Advance(PlaytestContext context)
    {
        if (_frameRan && Elapsed.Reached(context.Now - _start, Seconds))
        {
            context.HoldKey(Key, false);
            return true;
        }

        _frameRan = true;
        return false;
    }
}
