using MoxRun.Engine.Platform;

namespace MoxRun.Desktop.Playtest;

/// <summary>The commands of a playtest script, in order, each knowing its line.</summary>
internal sealed class PlaytestScript
{
    public PlaytestScript(IReadOnlyList<PlaytestCommand> commands)
    {
        Commands = commands;
    }

    public IReadOnlyList<PlaytestCommand> Commands { get; }

    /// <summary>Scripts are short; a larger file, or one that is not a regular file, is refused.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>Reads the script at <paramref name="path"/>; a bad line is a <see cref="PlaytestFailure"/>, an unreadable file an IO error.</summary>
    public static PlaytestScript Load(string path) => Parse(BoundedRead.File(path, MaxBytes));

    /// <summary>Every line is checked before anything runs, so a typo near the end fails at once.</summary>
    public static PlaytestScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var commands = new List<PlaytestCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            try
            {
                commands.Add(PlaytestParser.ParseLine(i + 1, line));
            }
            catch (PlaytestFailure failure)
            {
                throw new PlaytestFailure(i + 1, failure.Message);
            }
        }

        return new PlaytestScript(commands);
    }
}
