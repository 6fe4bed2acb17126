using MoxRun.Engine.Input;

namespace MoxRun.Desktop.Window;

/// <summary>
/// F11 or Alt+Enter switch between the window and borderless fullscreen. Alt+Enter is taken from the
/// keys before the game sees them, so its Enter does not also press a highlighted button.
/// </summary>
internal static class FullscreenShortcut
{
    /// <summary>True when an Enter press with Alt held is the shortcut rather than the game's Enter.</summary>
    public static bool IsAltEnter(Key pressed, bool altHeld) => altHeld && pressed == Key.Enter;

    /// <summary>True when this frame asks for the switch: F11 pressed, or an Alt+Enter taken from the keys.</summary>
    public static bool IsRequested(ButtonStates keys, bool altEnterTaken)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return altEnterTaken || keys.WasPressed((int)Key.F11);
    }
}
