/*
 * Counts frames down from Begin: for 2, Advance answers false, false, then true, and for 0 it is
 * done before any frame runs.
 */
namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>"frames N": lets exactly N frames run.</summary>
internal sealed class FramesCommand : PlaytestCommand
{
    private int _left;

    public required int Frames { get; init; }

    public override void Begin(PlaytestContext context) => _left = Frames;

    public override bool Advance(PlaytestContext context)
    {
        if (_left == 0)
        {
            return true;
        }

        _left--;
        return false;
    }
}
