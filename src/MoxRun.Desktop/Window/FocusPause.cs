namespace MoxRun.Desktop.Window;

/// <summary>
/// When the window counts as away (the game pauses): minimised, or unfocused after it had focus once.
/// A window that never had focus, as on a virtual screen without a window manager, is not away.
/// </summary>
internal sealed class FocusPause
{
    private bool _hadFocus;

    public bool IsAway(bool focused, bool minimised)
    {
        _hadFocus |= focused;
        return minimised || (_hadFocus && !focused);
    }
}
