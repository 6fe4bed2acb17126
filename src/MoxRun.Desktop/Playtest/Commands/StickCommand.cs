namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>"stick X Y SECONDS": tilts the gamepad's left stick (+X right, +Y forward) for that many real seconds (at least one frame), then centres it.</summary>
internal sealed class StickCommand : TimedHoldCommand
{
    public required float X { get; init; }

    public required float Y { get; init; }

    protected override void Hold(PlaytestContext context, bool held) => context.SetStick(held ? X : 0, held ? Y : 0);
}
