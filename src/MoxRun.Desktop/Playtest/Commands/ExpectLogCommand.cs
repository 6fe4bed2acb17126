namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>"expect-log TEXT": some line logged so far contains TEXT (filtered-out lines count too).</summary>
internal sealed class ExpectLogCommand : PlaytestCommand
{
    public required string Text { get; init; }

    public override bool Advance(PlaytestContext context)
    {
        if (context.Logs.Find(Text) is null)
        {
            var lines = context.Logs.Lines;
            var last = lines.Count == 0 ? "nothing was logged" : $"{lines.Count} lines, the last \"{lines[^1]}\"";
            throw new PlaytestFailure($"expected a log line containing \"{Text}\", got none ({last})");
        }

        return true;
    }
}
