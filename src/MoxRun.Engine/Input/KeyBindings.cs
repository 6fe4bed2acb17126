using MoxRun.Engine.Preferences;

namespace MoxRun.Engine.Input;

/// <summary>
/// The key of each <see cref="PlayerAction"/>, chosen by the player and kept in the preferences
/// ("KeyForward", … holding a key's name). Read on every use; a stored name that is not a key, or is a
/// key kept for the menus and tools, reads as the action's default. The arrow keys, Right Shift and the
/// gamepad keep their fixed meanings beside the chosen keys.
/// </summary>
public sealed class KeyBindings
{
    public static readonly PlayerAction[] Actions = Enum.GetValues<PlayerAction>();

    private static readonly Key[] Defaults = [Key.W, Key.S, Key.A, Key.D, Key.Space, Key.LeftShift];

    // Escape, Enter and Tab work the panels; the arrows steer and move highlights beside any choice;
    // the function keys are the tools, fullscreen and screenshots.
    private static readonly Key[] Kept =
    [
        Key.None, Key.Escape, Key.Enter, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.RightShift,
        Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.F7, Key.F8, Key.F9, Key.F10, Key.F11, Key.F12,
    ];

    private static readonly string[] PrefKeys = Array.ConvertAll(Actions, a => "Key" + a);

    private readonly PreferencesStore _prefs;

    // The last stored name read per action and what it meant: a read costs one lookup until it changes.
    private readonly string?[] _readNames = new string?[Actions.Length];
    private readonly Key[] _readKeys = new Key[Actions.Length];

    private KeyBindings(PreferencesStore prefs)
    {
        _prefs = prefs;
    }

    public static KeyBindings Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var bindings = host.GetService<KeyBindings>();
        if (bindings is null)
        {
            bindings = new KeyBindings(host.Prefs);
            host.SetService(bindings);
        }

        return bindings;
    }

    public static Key DefaultFor(PlayerAction action) => Defaults[(int)action];

    public static string PreferenceKey(PlayerAction action) => PrefKeys[(int)action];

    /// <summary>True for keys no action may take (see the class summary).</summary>
    public static bool IsKept(Key key) => Array.IndexOf(Kept, key) >= 0 || key >= Key.Count;

    public Key KeyFor(PlayerAction action)
    {
        var i = (int)action;
        var stored = _prefs.GetString(PrefKeys[i], string.Empty);
        if (!ReferenceEquals(stored, _readNames[i]))
        {
            _readNames[i] = stored;
            _readKeys[i] = Enum.TryParse<Key>(stored, ignoreCase: true, out var key) && Enum.IsDefined(key) && !IsKept(key) ? key : Defaults[i];
        }

        return _readKeys[i];
    }

    /// <summary>The action whose key <paramref name="key"/> is, or null.</summary>
    public PlayerAction? ActionOf(Key key)
    {
        foreach (var action in Actions)
        {
            if (KeyFor(action) == key)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>Gives <paramref name="action"/> the key <paramref name="key"/> and stores it, unless the key is kept or another action's.</summary>
    public BindResult TryBind(PlayerAction action, Key key)
    {
        if (IsKept(key))
        {
            return BindResult.Kept;
        }

        if (ActionOf(key) is { } owner)
        {
            return owner == action ? BindResult.Unchanged : BindResult.UsedByOther;
        }

        _prefs.SetString(PrefKeys[(int)action], key.ToString());
        return BindResult.Bound;
    }

    /// <summary>Every action back on its default key.</summary>
    public void ResetToDefaults()
    {
        foreach (var key in PrefKeys)
        {
            _prefs.DeleteKey(key);
        }
    }
}

/// <summary>What <see cref="KeyBindings.TryBind"/> did.</summary>
public enum BindResult
{
    Bound,

    /// <summary>The action had that key already.</summary>
    Unchanged,

    /// <summary>Refused: another action has that key.</summary>
    UsedByOther,

    /// <summary>Refused: the key works the menus or the tools.</summary>
    Kept,
}
