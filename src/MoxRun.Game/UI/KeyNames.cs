/*
 * Turns a key or an action into display text: special cases are matched first, and other keys have
 * their enum name split at its capitals.
 */
using System.Text;
using MoxRun.Engine.Input;

namespace MoxRun.Game.UI;

/// <summary>Keys and actions in the words the controls page shows ("Left Shift", "1", "Keypad 4").</summary>
public static class KeyNames
{
    /// <summary>
    /// The ranges rely on the digit and keypad members being consecutive: Digit7 is 7 past Digit0,
    /// giving '0' + 7, "7".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (char)('0' + (key - Key.Keypad0)),
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.Grave => "`",
        _ => Words(key.ToString()),
    };

    /// <summary>
    /// Names from the last case are not split, so a two-word action needs its own case.
    /// </summary>
    public static string Of(PlayerAction action) => action switch
    {
        PlayerAction.Forward => "Run forward",
        PlayerAction.Back => "Run back",
        PlayerAction.Left => "Run left",
        PlayerAction.Right => "Run right",
        _ => action.ToString(),
    };

    // "PageUp" reads "Page Up".
    private static string Words(string name)
    {
        var words = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            // Index 0 is skipped to avoid a leading space; digits never split, so "F12" stays
            // whole.
            if (i > 0 && char.IsUpper(name[i]))
            {
                words.Append(' ');
            }

            words.Append(name[i]);
        }

        return words.ToString();
    }
}
