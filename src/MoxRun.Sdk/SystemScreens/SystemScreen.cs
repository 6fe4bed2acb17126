using MoxRun.Engine.Rendering;

namespace MoxRun.Sdk.SystemScreens;

/// <summary>
/// One thing the platform or an SDK puts above the game: an ad view, a full-screen ad, a dialog or a
/// sheet. Everything a backend needs to draw it is here, in density-independent pixels; nothing is
/// formatted per frame (the countdown is a number the backend prints).
/// </summary>
public sealed class SystemScreen
{
    private readonly List<string> _bodyLines = [];
    private readonly List<SystemScreenButton> _buttons = [];

    public SystemScreen(SystemScreenKind kind, string title)
    {
        Kind = kind;
        Title = title;
    }

    public SystemScreenKind Kind { get; }

    public string Title { get; set; }

    public IReadOnlyList<string> BodyLines => _bodyLines;

    public IReadOnlyList<SystemScreenButton> Buttons => _buttons;

    /// <summary>Takes all input while shown: the game sees none.</summary>
    public bool IsModal { get; init; }

    /// <summary>Covers the whole screen (full-screen ads, the debugger); otherwise drawn at <see cref="Rect"/> or centred.</summary>
    public bool IsFullScreen { get; init; }

    /// <summary>Drawn with a clear "TEST AD" mark.</summary>
    public bool IsTestAd { get; init; }

    /// <summary>Where an ad view sits; empty for screens drawn full-screen or centred.</summary>
    public DpRect Rect { get; set; }

    public Color Background { get; set; } = Color.Black;

    /// <summary>Seconds left on the screen's countdown, or negative for none. The stack counts it down in real time.</summary>
    public float Countdown { get; set; } = -1f;

    /// <summary>Runs once when <see cref="Countdown"/> reaches 0.</summary>
    public Action? CountdownFinished { get; set; }

    /// <summary>Real seconds since the screen was shown.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>Headless: after this many seconds the button <see cref="AutoCloseButton"/> is pressed; 0 never.</summary>
    public float AutoCloseAfter { get; set; }

    public string? AutoCloseButton { get; set; }

    /// <summary>The button the platform's back key (Escape on a desktop) presses while this is the top modal screen; null where back does nothing.</summary>
    public string? BackButton { get; init; }

    public bool IsShowing { get; internal set; }

    public void SetBody(params string[] lines)
    {
        _bodyLines.Clear();
        _bodyLines.AddRange(lines);
    }

    public void SetBody(IEnumerable<string> lines)
    {
        _bodyLines.Clear();
        _bodyLines.AddRange(lines);
    }

    public SystemScreenButton AddButton(string label, Action onPress, bool enabled = true)
    {
        var button = new SystemScreenButton(label, onPress, enabled);
        _buttons.Add(button);
        return button;
    }

    public SystemScreenButton? FindButton(string label)
    {
        foreach (var button in _buttons)
        {
            if (button.Label == label)
            {
                return button;
            }
        }

        return null;
    }
}
