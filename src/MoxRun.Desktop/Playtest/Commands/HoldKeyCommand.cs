using MoxRun.Engine.Input;

namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>"hold KEY SECONDS": holds a key down for that many real seconds (at least one frame), then lets go.</summary>
internal sealed class HoldKeyCommand : TimedHoldCommand
{
    public required Key Key { get; init; }

    protected override void Hold(PlaytestContext context, bool held) => context.HoldKey(Key, held);
}
