using System.Numerics;

namespace MoxRun.Engine.Input;

/// <summary>
/// Static reads of this frame's input on the current host. Game reads honour
/// <see cref="InputSystem.GameInputBlocked"/> (a system screen is up): they see nothing then; key
/// reads also see nothing while a text field has the keyboard (<see cref="InputSystem.KeyboardCaptured"/>).
/// </summary>
public static class Input
{
    private static InputSystem System => GameHost.Current.Input;

    private static InputSnapshot? Game => System.GameInputBlocked ? null : System.Current;

    private static ButtonStates? GameKeys => System.KeyboardCaptured ? null : Game?.Keys;

    // The mouse's buttons are not the game's where an ad view owns the pointer.
    private static ButtonStates? GameMouse => System.PointerClaimed ? null : Game?.MouseButtons;

    public static bool GetKey(Key key) => GameKeys?.IsHeld((int)key) ?? false;

    public static bool GetKeyDown(Key key) => GameKeys?.WasPressed((int)key) ?? false;

    public static bool GetKeyUp(Key key) => GameKeys?.WasReleased((int)key) ?? false;

    public static bool GetMouseButton(MouseButton button) => GameMouse?.IsHeld((int)button) ?? false;

    public static bool GetMouseButtonDown(MouseButton button) => GameMouse?.WasPressed((int)button) ?? false;

    public static bool GetMouseButtonUp(MouseButton button) => GameMouse?.WasReleased((int)button) ?? false;

    public static bool GetGamepadButton(GamepadButton button) => Game?.GamepadButtons.IsHeld((int)button) ?? false;

    public static bool GetGamepadButtonDown(GamepadButton button) => Game?.GamepadButtons.WasPressed((int)button) ?? false;

    public static float GetAxis(GamepadAxis axis) => Game?.GetAxis(axis) ?? 0f;

    public static Vector2 MousePosition => System.Current.MousePosition;

    public static Vector2 MouseDelta => Game?.MouseDelta ?? Vector2.Zero;

    public static float ScrollDelta => Game?.ScrollDelta ?? 0f;

    public static bool IsPointerOverUi => System.PointerOverUi;
}
