namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>"screenshot PATH": asks for a picture of the coming frame, which runs before the next line.</summary>
internal sealed class ScreenshotCommand : PlaytestCommand
{
    private bool _asked;

    public required string Path { get; init; }

    public override void Begin(PlaytestContext context) => _asked = false;

    public override bool Advance(PlaytestContext context)
    {
        if (_asked)
        {
            return true;
        }

        context.Muted(() => context.Screenshots.Capture(Path));
        _asked = true;
        return false;
    }
}
