using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Timing;
using MoxRun.Engine.UI;
using MoxRun.Game.UI;
using MoxRun.Game.UI.RateUs;

namespace MoxRun.Game.Level.Autoplay;

/// <summary>
/// Closes the level's panels and popups the way a player does: a short look, then a tap on the button
/// that carries on (continue, restart, resume, OK, "later" on the rate-us popup), pressed and released
/// on the button's screen rectangle.
/// </summary>
internal sealed class PanelTaps
{
    // A player reads a panel for a moment before tapping it.
    private const float ReadSeconds = 0.35f;

    private readonly List<UiPanel> _panels = [];
    private readonly List<RateUsPopup> _rateUs = [];
    private readonly Dictionary<(Component Owner, string Name), Button?> _buttons = [];
    private readonly List<Button> _found = [];
    private Button? _reading;
    private float _openedAt;
    private bool _pressed;
    private Vector2 _pointer;

    /// <summary>Tap "Next" on the win panel too (the bot plays on into the next level).</summary>
    public bool PlayOnAfterWin { get; set; }

    /// <summary>True while a panel is up that the bot is dealing with (the player does not run then).</summary>
    public bool Busy => _reading is not null || _pressed;

    public void Attach()
    {
        _panels.Clear();
        _rateUs.Clear();
        _buttons.Clear();
        _reading = null;
        _pressed = false;
        SceneObject.FindAllOfType(_panels, includeInactive: true);
        SceneObject.FindAllOfType(_rateUs, includeInactive: true);
    }

    /// <summary>Writes this frame's pointer, if a tap is under way.</summary>
    public void Poll(InputSnapshot snapshot)
    {
        if (_pressed)
        {
            // The release, on the same spot: press and release on the button make the click.
            snapshot.MousePosition = _pointer;
            snapshot.MouseButtons.SetHeld((int)MouseButton.Left, false);
            _pressed = false;
            _reading = null;
            return;
        }

        var button = Wanted();
        if (button is null)
        {
            _reading = null;
            return;
        }

        if (!ReferenceEquals(button, _reading))
        {
            _reading = button;
            _openedAt = Time.UnscaledTime;
            return;
        }

        if (Time.UnscaledTime - _openedAt < ReadSeconds)
        {
            return;
        }

        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        if (!Hits(button, centre))
        {
            // Still easing in, or covered: look again next frame.
            return;
        }

        _pointer = centre;
        snapshot.MousePosition = centre;
        snapshot.MouseButtons.SetHeld((int)MouseButton.Left, true);
        _pressed = true;
        // A panel that stays open after the tap is read and tapped again.
        _openedAt = Time.UnscaledTime;
    }

    /// <summary>The button that carries on past whatever is up, or null when nothing is.</summary>
    private Button? Wanted()
    {
        // The rate-us popup sits above the panels: it is answered first.
        foreach (var popup in _rateUs)
        {
            if (!popup.IsDestroyed && popup.rateUsBG is { ActiveInHierarchy: true })
            {
                return Named(popup, popup.thankYouPanel is { ActiveInHierarchy: true } ? "CloseRateButton" : "RateLaterButton");
            }
        }

        foreach (var panel in _panels)
        {
            if (!panel.IsDestroyed && panel.IsOpen && (PlayOnAfterWin || panel is not WinPanel))
            {
                return Named(panel, CarryOnButton(panel));
            }
        }

        return null;
    }

    private Button? Named(Component owner, string name)
    {
        if (_buttons.TryGetValue((owner, name), out var known))
        {
            return known;
        }

        _found.Clear();
        owner.SceneObject.GetComponentsInChildren(_found, includeInactive: true);
        Button? button = null;
        foreach (var candidate in _found)
        {
            if (candidate.SceneObject.Name == name)
            {
                button = candidate;
                break;
            }
        }

        _buttons[(owner, name)] = button;
        return button;
    }

    private static string CarryOnButton(UiPanel panel) => panel switch
    {
        CheckPointPanel => nameof(CheckPointPanel.ContinueButton),
        FailPanel => nameof(FailPanel.RestartButton),
        PausePanel => nameof(PausePanel.Resume),
        WinPanel => nameof(WinPanel.Next),
        AdBreakPanel => "AdBreakOkButton",
        CharacterSkinPanel => "NoThanks",
        _ => "Close",
    };

    private static bool Hits(Button button, Vector2 point)
    {
        var hit = UiWorld.Of(GameHost.Current).HitTest(point);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, button.SceneObject))
            {
                return true;
            }
        }

        return false;
    }
}
