/*
 * Holds the fixed tables that pair the window library's keys and buttons with the engine's, built
 * once when the class is first used. InputAccumulator walks the pair arrays to ask the library
 * about each key or button, and calls TryGetEngineKey for the key codes it takes from the press
 * queue. BuildKeys makes the key pairs, and BuildLookup turns them into the dictionary behind that
 * call, so both directions of use rest on the same list.
 */
using MoxRun.Engine.Input;
using Raylib_cs;
using EngineGamepadButton = MoxRun.Engine.Input.GamepadButton;
using EngineMouseButton = MoxRun.Engine.Input.MouseButton;
using RaylibGamepadButton = Raylib_cs.GamepadButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace MoxRun.Desktop.Input;

/// <summary>The window's keys and buttons in the engine's names.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above ByDevice: static fields are initialised in the order they are written, and
    /// BuildLookup would find null here if it ran first.
    /// </summary>
    public static readonly (KeyboardKey Device, Key Engine)[] Keys = BuildKeys();

    public static readonly (RaylibMouseButton Device, EngineMouseButton Engine)[] MouseButtons =
    [
        (RaylibMouseButton.Left, EngineMouseButton.Left),
        (RaylibMouseButton.Right, EngineMouseButton.Right),
        (RaylibMouseButton.Middle, EngineMouseButton.Middle),
    ];

    /// <summary>
    /// Face buttons are paired by position and not by the letter printed on them, so the lowest of
    /// the four is South on any pad.
    /// </summary>
    public static readonly (RaylibGamepadButton Device, EngineGamepadButton Engine)[] GamepadButtons =
    [
        (RaylibGamepadButton.RightFaceDown, EngineGamepadButton.South),
        (RaylibGamepadButton.RightFaceRight, EngineGamepadButton.East),
        (RaylibGamepadButton.RightFaceLeft, EngineGamepadButton.West),
        (RaylibGamepadButton.RightFaceUp, EngineGamepadButton.North),
        (RaylibGamepadButton.LeftTrigger1, EngineGamepadButton.LeftShoulder),
        (RaylibGamepadButton.RightTrigger1, EngineGamepadButton.RightShoulder),
        (RaylibGamepadButton.MiddleLeft, EngineGamepadButton.Select),
        (RaylibGamepadButton.MiddleRight, EngineGamepadButton.Start),
        (RaylibGamepadButton.LeftThumb, EngineGamepadButton.LeftStick),
        (RaylibGamepadButton.RightThumb, EngineGamepadButton.RightStick),
        (RaylibGamepadButton.LeftFaceUp, EngineGamepadButton.DPadUp),
        (RaylibGamepadButton.LeftFaceDown, EngineGamepadButton.DPadDown),
        (RaylibGamepadButton.LeftFaceLeft, EngineGamepadButton.DPadLeft),
        (RaylibGamepadButton.LeftFaceRight, EngineGamepadButton.DPadRight),
    ];

    /// <summary>Keys whose auto-repeat counts as new presses (editing and moving a caret).</summary>
    public static readonly KeyboardKey[] Repeating = [KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right];

    private static readonly Dictionary<int, Key> ByDevice = BuildLookup();

    /// <summary>
    /// Gives false for a device key that is not in the table, and key is then the enum's zero
    /// value, so callers must test the result before using it.
    /// </summary>
    public static bool TryGetEngineKey(int deviceKey, out Key key) => ByDevice.TryGetValue(deviceKey, out key);

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++)
        {
            // Adding the offset to both enums relies on each numbering its letters without gaps
            // and in the same order: i = 2 pairs KeyboardKey.C with Key.A + 2. The three loops
            // below need the same of digits, function keys and keypad digits.
            keys.Add((KeyboardKey.A + i, Key.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            // i runs from 0 to 11, so the last pair is F12.
            keys.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }

        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Kp0 + i, Key.Keypad0 + i));
        }

        // These keys do not form matching runs in the two enums, so they are paired by hand. Enter
        // and KpEnter both lead to Key.Enter: the game cannot tell them apart, and a release of
        // either one is recorded as a release of Enter.
        keys.AddRange(
        [
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash),
            (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Apostrophe, Key.Apostrophe),
            (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket),
            (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal),
            (KeyboardKey.Grave, Key.Grave),
        ]);
        return [.. keys];
    }

    private static Dictionary<int, Key> BuildLookup()
    {
        var lookup = new Dictionary<int, Key>();
        foreach (var (device, engine) in Keys)
        {
            // TryAdd keeps the first pair if a device key is listed twice, where Add would throw
            // and make the whole class unusable. Two device keys with one engine key, as with
            // Enter, are separate entries and both stay.
            lookup.TryAdd((int)device, engine);
        }

        return lookup;
    }
}
