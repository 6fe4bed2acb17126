namespace MoxRun.Desktop.Input;

/// <summary>
/// Pairs the presses the window library reported with the presses counted below it, per button. The two
/// arrive on different connections and can be a frame apart, so a press is given one frame to find its
/// partner; a press only the lower source saw (a click shorter than a poll) is then handed over as a whole click.
/// </summary>
internal sealed class TapReconciler(int buttons)
{
    private readonly int[] _waitingLower = new int[buttons];
    private readonly int[] _waitingLibrary = new int[buttons];

    /// <summary>Takes one frame's counts; returns how many whole clicks of <paramref name="button"/> the library missed.</summary>
    public int Missed(int button, int lowerPresses, int libraryPresses)
    {
        var lowerOld = _waitingLower[button];
        var libraryOld = _waitingLibrary[button];
        Match(ref lowerOld, ref libraryPresses);
        Match(ref libraryOld, ref lowerPresses);
        Match(ref lowerPresses, ref libraryPresses);
        _waitingLower[button] = lowerPresses;
        _waitingLibrary[button] = libraryPresses;
        return lowerOld;
    }

    private static void Match(ref int a, ref int b)
    {
        var both = Math.Min(a, b);
        a -= both;
        b -= both;
    }
}
