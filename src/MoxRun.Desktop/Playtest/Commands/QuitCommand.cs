namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>"quit": ends the script here, passed; later lines are not run.</summary>
internal sealed class QuitCommand : PlaytestCommand
{
    public override bool Advance(PlaytestContext context)
    {
        context.QuitAsked = true;
        return true;
    }
}
