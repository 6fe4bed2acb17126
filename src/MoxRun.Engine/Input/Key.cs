/*
 * Members count up from 0 and are cast straight to array indexes, with each enum's closing Count
 * giving the array length.
 */
namespace MoxRun.Engine.Input;

/// <summary>Keyboard keys the game and its tools use.</summary>
public enum Key
{
    None,
    /// <summary>
    /// KeyBindings stores these names in the preferences, so a renamed key makes its saved binding
    /// read as the default.
    /// </summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab, Delete,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right, Home, End,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Insert, PageUp, PageDown,
    Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Minus, Equal, Grave,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    /// <summary>
    /// Enum.IsDefined accepts this too; the range check in KeyBindings.IsKept keeps it from being
    /// bound.
    /// </summary>
    Count,
}

public enum MouseButton
{
    Left,
    Right,
    Middle,
    Count,
}

/// <summary>Gamepad buttons by position (the layout of the common pads).</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Count,
}

public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
    /// <summary>
    /// Equals 6, for slots 0 to 5; an axis added below it would index past the arrays.
    /// </summary>
    Count,
}
