namespace MoxRun.Engine.Input;

/// <summary>
/// The host's input: polled once per frame from the device (if any) and merged with
/// <see cref="Virtual"/>, the input that scripts and tests hold down.
/// </summary>
public sealed class InputSystem
{
    // Sticks this far from centre count as held for HoldUntilReleased.
    private const float AxisRest = 0.2f;

    private readonly InputSnapshot _device = new();
    private readonly bool[] _staleKeys = new bool[(int)Key.Count];
    private readonly bool[] _stalePad = new bool[(int)GamepadButton.Count];
    private readonly bool[] _staleAxes = new bool[(int)GamepadAxis.Count];

    public IInputSource? Source { get; set; }

    /// <summary>The merged state the game reads this frame.</summary>
    public InputSnapshot Current { get; } = new();

    /// <summary>Input held by scripts and tests; it persists until they change it.</summary>
    public InputSnapshot Virtual { get; } = new();

    /// <summary>Set by the UI when the pointer is over an element that takes it, so the game ignores the pointer.</summary>
    public bool PointerOverUi { get; set; }

    /// <summary>Set by screens drawn above the game (ads, dialogs): all game input is ignored while true.</summary>
    public bool GameInputBlocked { get; set; }

    /// <summary>
    /// Asked each frame with the pointer's position: true where something drawn above the game (an ad
    /// view) owns that spot, so a click there reaches neither the game's UI nor its mouse reads.
    /// </summary>
    public Func<System.Numerics.Vector2, bool>? PointerClaim { get; set; }

    /// <summary>This frame's answer of <see cref="PointerClaim"/>.</summary>
    public bool PointerClaimed { get; private set; }

    /// <summary>Set by the UI while a text field has the keyboard, so typed letters do not also steer the game.</summary>
    public bool KeyboardCaptured { get; set; }

    /// <summary>True while scripts steer the pointer through <see cref="Virtual"/>'s mouse position.</summary>
    public bool VirtualPointer { get; set; }

    /// <summary>
    /// The device's keys, pad buttons and sticks held now read as released until they are let go and
    /// pressed again (from the next frame): a key held down when a panel closes does not carry on steering the game.
    /// <see cref="Virtual"/> input is left alone: scripts and tests hold what they mean to hold.
    /// </summary>
    public void HoldUntilReleased()
    {
        _device.Keys.StaleHeld(_staleKeys);
        _device.GamepadButtons.StaleHeld(_stalePad);
        for (var i = 0; i < _staleAxes.Length; i++)
        {
            _staleAxes[i] |= MathF.Abs(_device.GetAxis((GamepadAxis)i)) > AxisRest;
        }
    }

    private void ApplyStale()
    {
        _device.Keys.MaskStale(_staleKeys);
        _device.GamepadButtons.MaskStale(_stalePad);
        for (var i = 0; i < _staleAxes.Length; i++)
        {
            if (!_staleAxes[i])
            {
                continue;
            }

            if (MathF.Abs(_device.GetAxis((GamepadAxis)i)) > AxisRest)
            {
                _device.RestAxis(i);
            }
            else
            {
                _staleAxes[i] = false;
            }
        }
    }

    internal void Poll()
    {
        _device.BeginFrame();
        Source?.Poll(_device);
        ApplyStale();
        Current.Reset();
        Current.MergeFrom(_device);
        Current.MergeFrom(Virtual);
        Current.MousePosition = VirtualPointer ? Virtual.MousePosition : _device.MousePosition;
        Current.MouseDelta = _device.MouseDelta + Virtual.MouseDelta;
        Current.ScrollDelta = _device.ScrollDelta + Virtual.ScrollDelta;
        PointerClaimed = PointerClaim?.Invoke(Current.MousePosition) ?? false;
        Virtual.BeginFrame();
    }
}
