namespace MoxRun.Engine.Input;

/// <summary>
/// The host's input: polled once per frame from the device (if any) and merged with
/// <see cref="Virtual"/>, the input that scripts and tests hold down.
/// </summary>
public sealed class InputSystem
{
    private readonly InputSnapshot _device = new();

    public IInputSource? Source { get; set; }

    /// <summary>The merged state the game reads this frame.</summary>
    public InputSnapshot Current { get; } = new();

    /// <summary>Input held by scripts and tests; it persists until they change it.</summary>
    public InputSnapshot Virtual { get; } = new();

    /// <summary>Set by the UI when the pointer is over an element that takes it, so the game ignores the pointer.</summary>
    public bool PointerOverUi { get; set; }

    /// <summary>Set by screens drawn above the game (ads, dialogs): all game input is ignored while true.</summary>
    public bool GameInputBlocked { get; set; }

    /// <summary>Set by the UI while a text field has the keyboard, so typed letters do not also steer the game.</summary>
    public bool KeyboardCaptured { get; set; }

    /// <summary>True while scripts steer the pointer through <see cref="Virtual"/>'s mouse position.</summary>
    public bool VirtualPointer { get; set; }

    internal void Poll()
    {
        _device.BeginFrame();
        Source?.Poll(_device);
        Current.Reset();
        Current.MergeFrom(_device);
        Current.MergeFrom(Virtual);
        Current.MousePosition = VirtualPointer ? Virtual.MousePosition : _device.MousePosition;
        Current.MouseDelta = _device.MouseDelta + Virtual.MouseDelta;
        Current.ScrollDelta = _device.ScrollDelta + Virtual.ScrollDelta;
        Virtual.BeginFrame();
    }
}
