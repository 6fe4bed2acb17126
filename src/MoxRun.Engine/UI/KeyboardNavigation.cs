using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;

namespace MoxRun.Engine.UI;

/// <summary>
/// Lets the keyboard do what taps do: the arrows (or the gamepad's d-pad) move a highlight to the
/// nearest button in that direction, Tab and Shift+Tab step through the buttons in reading order,
/// Enter, Space or the gamepad's south button press the highlighted one, or with none highlighted the
/// screen's main button (<see cref="Button.IsDefault"/>), which is also where the first step lands;
/// left and right change a highlighted slider (<see cref="IKeyboardAdjustable"/>) instead of moving
/// away from it. Only buttons a tap could reach count (nothing covers their centre), so a panel on top
/// keeps the highlight to itself. Nothing happens while a text field has the keyboard.
/// </summary>
public sealed class KeyboardNavigation : Component
{
    // A jump pressed just as a panel comes up would press the panel's button unseen: in a level the
    // keys press buttons only once the panel has been up this long (real time).
    private const double SeenSeconds = 0.3;

    private readonly List<Button> _reachable = [];
    private double _stoppedAt = double.NegativeInfinity;

    /// <summary>Drawn around the highlighted button; its canvas must map one unit to one window pixel.</summary>
    public RectTransform? Ring { get; set; }

    public Button? Selected { get; private set; }

    /// <summary>
    /// Only while play is stopped (a level, where the same keys run and jump): the keys are the panels'
    /// then, and the game's again when play goes on.
    /// </summary>
    public bool OnlyWhilePlayStopped { get; set; }

    protected internal override void Update()
    {
        var input = SceneObject.Host.Input;
        var ui = UiWorld.Of(SceneObject.Host);
        var now = SceneObject.Host.Time.UnscaledTime;
        if (OnlyWhilePlayStopped && !SceneObject.Host.PlayStops.IsStopped)
        {
            _stoppedAt = double.NegativeInfinity;
        }
        else if (OnlyWhilePlayStopped && double.IsNegativeInfinity(_stoppedAt))
        {
            _stoppedAt = now;
        }

        if (input.GameInputBlocked || ui.KeyboardCaptured || (OnlyWhilePlayStopped && !SceneObject.Host.PlayStops.IsStopped))
        {
            Selected = OnlyWhilePlayStopped ? null : Selected;
            ShowRing(null);
            return;
        }

        var keys = input.Current.Keys;
        var pad = input.Current.GamepadButtons;
        if (Selected is not null && !IsReachable(ui, Selected))
        {
            Selected = null;
        }

        var step = Direction(keys, pad);
        var tab = keys.WasPressed((int)Key.Tab);
        if (step.X != 0f && Adjustable(Selected) is { } adjustable)
        {
            adjustable.Adjust((int)step.X);
        }
        else if (step != Vector2.Zero || tab)
        {
            Collect(ui);
            Selected = Selected is null ? First() : tab ? Cycle(Backwards(keys) ? -1 : 1) : Nearest(Selected, step) ?? Selected;
        }
        else if ((keys.WasPressed((int)Key.Enter) || keys.WasPressed((int)Key.Space) || pad.WasPressed((int)GamepadButton.South)) && now - _stoppedAt >= SeenSeconds)
        {
            if (Selected is null)
            {
                Collect(ui);
            }

            (Selected ?? Main())?.Click();
        }

        ShowRing(Selected);
    }

    private static Vector2 Direction(ButtonStates keys, ButtonStates pad) =>
        keys.WasPressed((int)Key.Up) || pad.WasPressed((int)GamepadButton.DPadUp) ? -Vector2.UnitY
        : keys.WasPressed((int)Key.Down) || pad.WasPressed((int)GamepadButton.DPadDown) ? Vector2.UnitY
        : keys.WasPressed((int)Key.Left) || pad.WasPressed((int)GamepadButton.DPadLeft) ? -Vector2.UnitX
        : keys.WasPressed((int)Key.Right) || pad.WasPressed((int)GamepadButton.DPadRight) ? Vector2.UnitX
        : Vector2.Zero;

    private static IKeyboardAdjustable? Adjustable(Button? button)
    {
        if (button is null)
        {
            return null;
        }

        var components = button.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IKeyboardAdjustable adjustable && components[i].IsActiveAndEnabled)
            {
                return adjustable;
            }
        }

        return null;
    }

    private static bool Backwards(ButtonStates keys) => keys.IsHeld((int)Key.LeftShift) || keys.IsHeld((int)Key.RightShift);

    private static bool IsReachable(UiWorld ui, Button button)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable || button.SceneObject.IsDestroyPending || !UiWorld.IsInteractable(button.SceneObject))
        {
            return false;
        }

        var rect = button.GetComponent<RectTransform>();
        if (rect is null || rect.ScreenRect.Width <= 0 || rect.ScreenRect.Height <= 0)
        {
            return false;
        }

        var hit = ui.HitTest(rect.ScreenRect.Center)?.SceneObject.Transform;
        for (var t = hit; t is not null; t = t.Parent)
        {
            if (t == button.Transform)
            {
                return true;
            }
        }

        return false;
    }

    private void Collect(UiWorld ui)
    {
        _reachable.Clear();
        var items = ui.DrawItems;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Graphic.GetComponent<Button>() is { } button && !_reachable.Contains(button) && IsReachable(ui, button))
            {
                _reachable.Add(button);
            }
        }

        _reachable.Sort(static (a, b) => ReadingOrder(Centre(a), Centre(b)));
    }

    private static int ReadingOrder(Vector2 a, Vector2 b)
    {
        // Rows first (within a few pixels counts as one row), then left to right.
        var row = MathF.Abs(a.Y - b.Y) < 8f ? 0 : a.Y.CompareTo(b.Y);
        return row != 0 ? row : a.X.CompareTo(b.X);
    }

    private Button? First() => Main() ?? (_reachable.Count > 0 ? _reachable[0] : null);

    private Button? Main()
    {
        foreach (var button in _reachable)
        {
            if (button.IsDefault)
            {
                return button;
            }
        }

        return null;
    }

    private Button? Cycle(int step)
    {
        if (_reachable.Count == 0)
        {
            return null;
        }

        var at = Selected is null ? -1 : _reachable.IndexOf(Selected);
        return _reachable[(at + step + _reachable.Count) % _reachable.Count];
    }

    /// <summary>The closest button whose centre lies within 60° of the direction; distance across counts double.</summary>
    private Button? Nearest(Button from, Vector2 direction)
    {
        var origin = Centre(from);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in _reachable)
        {
            var offset = Centre(candidate) - origin;
            var along = Vector2.Dot(offset, direction);
            if (candidate == from || along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            if (across > along * 1.8f)
            {
                continue;
            }

            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private static Vector2 Centre(Button button) => button.GetComponent<RectTransform>()!.ScreenRect.Center;

    private void ShowRing(Button? around)
    {
        if (Ring is null)
        {
            return;
        }

        var show = around?.GetComponent<RectTransform>() is not null;
        if (Ring.SceneObject.ActiveSelf != show)
        {
            Ring.SceneObject.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        var rect = around!.GetComponent<RectTransform>()!.ScreenRect;
        const float margin = 6f;
        Ring.Place(Vector2.Zero, new Vector2(rect.Width + (2 * margin), rect.Height + (2 * margin)), new Vector2(rect.X - margin, rect.Y - margin));
    }
}
