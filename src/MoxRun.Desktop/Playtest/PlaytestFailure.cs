namespace MoxRun.Desktop.Playtest;

/// <summary>A line of a playtest script that could not be read or whose expectation did not hold.</summary>
internal sealed class PlaytestFailure : Exception
{
    public PlaytestFailure(string message)
        : base(message)
    {
    }

    public PlaytestFailure(int line, string message)
        : base(message)
    {
        Line = line;
    }

    /// <summary>The script line (from 1); 0 until the runner or parser knows it.</summary>
    public int Line { get; init; }

    /// <summary>The message as a person reads it: "line N: expected …, got …".</summary>
    public string Report => $"line {Line}: {Message}";
}
