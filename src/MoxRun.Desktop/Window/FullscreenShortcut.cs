using MoxRun.Engine.Input;

namespace MoxRun.Desktop.Window;

/// <summary>
/// F11 or Alt+Enter switch between the window and borderless fullscreen. Alt+Enter is taken from the
/// keys before the game sees them, so its Enter does not also press a highlighted button: not as a
/// press, nor as a held key (whose first held frame would count as one) until it is let go.
/// Fed with each window poll: a quick Alt+Enter may end within one poll, or begin at the end of one
/// and end in the next with Alt already up, so Alt down at the last poll or queued before the Enter
/// counts as held.
/// </summary>
internal sealed class FullscreenShortcut
{
    private bool _altAtLastPoll;
    private bool _altHeld;
    private bool _taken;

    /// <summary>True from an Alt+Enter until Enter is up again.</summary>
    public bool HidesEnter { get; private set; }

    /// <summary>True when this frame asks for the switch: F11 pressed, or an Alt+Enter taken from the keys.</summary>
    public static bool IsRequested(ButtonStates keys, bool altEnterTaken)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return altEnterTaken || keys.WasPressed((int)Key.F11);
    }

    /// <summary>A poll begins: whether an Alt key is down now.</summary>
    public void BeginPoll(bool altDown)
    {
        _altHeld = altDown || _altAtLastPoll;
        _altAtLastPoll = altDown;
    }

    /// <summary>A key press of this poll, in order; true when it is the shortcut's Enter (the game must not see it).</summary>
    public bool Takes(Key pressed)
    {
        _altHeld |= pressed is Key.LeftAlt or Key.RightAlt;
        if (pressed != Key.Enter || !_altHeld)
        {
            return false;
        }

        _taken = true;
        HidesEnter = true;
        return true;
    }

    /// <summary>The poll's presses are read: whether an Enter key is still down.</summary>
    public void EndPoll(bool enterDown) => HidesEnter &= enterDown;

    /// <summary>True once after an Alt+Enter was taken.</summary>
    public bool TakeRequest()
    {
        var taken = _taken;
        _taken = false;
        return taken;
    }
}
