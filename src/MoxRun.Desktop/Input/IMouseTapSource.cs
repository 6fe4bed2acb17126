namespace MoxRun.Desktop.Input;

/// <summary>
/// Counts mouse presses below the window library. The library keeps only a button's state at each poll,
/// so a press and release that arrive in the same poll (a fast click, a touchpad tap) leave no trace there.
/// </summary>
internal interface IMouseTapSource : IDisposable
{
    /// <summary>Adds the presses of each engine mouse button since the last call to <paramref name="presses"/>.</summary>
    void CountPresses(Span<int> presses);
}
