namespace MoxRun.Engine.Input;

/// <summary>
/// The host's input: polled once per frame from the device (if any) and merged with
/// <see cref="Virtual"/>, the input that scripts and tests hold down.
/// </summary>
public sealed class InputSystem
{
    // Sticks this far from centre count as held.
    private const float AxisRest = 0.2f;

    private readonly InputSnapshot _device = new();
    private readonly bool[] _staleKeys = new bool[(int)Key.Count];
    private readonly bool[] _stalePad = new bool[(int)GamepadButton.Count];
    private readonly bool[] _staleAxes = new bool[(int)GamepadAxis.Count];
    private readonly bool[] _keysSinceStop = new bool[(int)Key.Count];
    private readonly bool[] _padSinceStop = new bool[(int)GamepadButton.Count];
    private readonly bool[] _axesSinceStop = new bool[(int)GamepadAxis.Count];
    private bool _wasStopped;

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
    /// Reads this frame's input. <paramref name="playStopped"/> is whether play stands still now: a device
    /// key, pad button or stick already held when play stopped, and held all through the stop, reads as
    /// released once play goes on, until it is let go (a W held into the fail panel does not run the
    /// respawned runner off the course). Anything pressed while play stood still or after counts at once,
    /// and <see cref="Virtual"/> input is left alone: scripts and tests hold what they mean to hold.
    /// </summary>
    internal void Poll(bool playStopped)
    {
        _device.BeginFrame();
        Source?.Poll(_device);
        FollowStop(playStopped);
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

    private void FollowStop(bool playStopped)
    {
        if (playStopped && !_wasStopped)
        {
            _device.Keys.CopyHeld(_keysSinceStop);
            _device.GamepadButtons.CopyHeld(_padSinceStop);
            for (var i = 0; i < _axesSinceStop.Length; i++)
            {
                _axesSinceStop[i] = IsAxisHeld(i);
            }
        }
        else if (playStopped || _wasStopped)
        {
            _device.Keys.KeepHeld(_keysSinceStop);
            _device.GamepadButtons.KeepHeld(_padSinceStop);
            for (var i = 0; i < _axesSinceStop.Length; i++)
            {
                _axesSinceStop[i] &= IsAxisHeld(i);
            }

            if (!playStopped)
            {
                Or(_staleKeys, _keysSinceStop);
                Or(_stalePad, _padSinceStop);
                Or(_staleAxes, _axesSinceStop);
            }
        }

        _wasStopped = playStopped;
    }

    private bool IsAxisHeld(int axis) => MathF.Abs(_device.GetAxis((GamepadAxis)axis)) > AxisRest;

    private static void Or(bool[] into, bool[] marks)
    {
        for (var i = 0; i < into.Length; i++)
        {
            into[i] |= marks[i];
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

            if (IsAxisHeld(i))
            {
                _device.RestAxis(i);
            }
            else
            {
                _staleAxes[i] = false;
            }
        }
    }
}
