/*
 * Merges the input of several window polls into one snapshot for a game frame. Collect must follow
 * each poll, because the library's pressed and released answers hold for the last poll only; it
 * sets flags, counts clicks and sums movement in the fields. HandOver then adds the clicks the
 * library missed, latches everything into the snapshot and empties the fields for the next frame.
 * KeyMap translates device keys and buttons to the engine's, whose numbers index the arrays.
 */
using System.Numerics;
using MoxRun.Engine.Input;
using MoxRun.Desktop.Window;
using Raylib_cs;

namespace MoxRun.Desktop.Input;

/// <summary>
/// Gathers the window's input events between two game frames. The window is polled more than once
/// per frame (while the frame waits), so presses and releases are collected here after every poll and
/// handed over together; a key or button pressed and released between two frames is not lost.
/// </summary>
internal sealed class InputAccumulator(IMouseTapSource? taps = null)
{
    private const int MouseButtons = (int)MoxRun.Engine.Input.MouseButton.Count;

    private readonly bool[] _keyPressed = new bool[(int)Key.Count];
    private readonly bool[] _keyReleased = new bool[(int)Key.Count];
    private readonly bool[] _mousePressed = new bool[(int)MoxRun.Engine.Input.MouseButton.Count];
    private readonly bool[] _mouseReleased = new bool[(int)MoxRun.Engine.Input.MouseButton.Count];
    private readonly bool[] _padPressed = new bool[(int)MoxRun.Engine.Input.GamepadButton.Count];
    private readonly bool[] _padReleased = new bool[(int)MoxRun.Engine.Input.GamepadButton.Count];
    /// <summary>
    /// Two tallies of the same clicks since the last hand-over, one from the lower source and one
    /// from the library. HandOver compares them per button, so both must cover the same polls and
    /// be cleared together.
    /// </summary>
    private readonly int[] _lowerPresses = new int[MouseButtons];
    private readonly int[] _libraryPresses = new int[MouseButtons];
    private readonly TapReconciler _taps = new(MouseButtons);
    private readonly List<char> _typed = [];
    private Vector2 _mouseDelta;
    private float _scroll;
    private readonly FullscreenShortcut _fullscreen = new();

    /// <summary>Reads what the last window poll reported; call after every poll.</summary>
    public void Collect()
    {
        int device;
        // Alt is passed on before the key queue is read because Takes is asked about each key in
        // that loop; the state of the Enter keys follows in EndPoll once the keys are done.
        _fullscreen.BeginPoll(Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        while ((device = Raylib.GetKeyPressed()) != 0)
        {
            // A key the shortcut takes is not recorded as a press, so the game does not also see
            // it. Its release is still recorded further down.
            if (KeyMap.TryGetEngineKey(device, out var key) && !_fullscreen.Takes(key))
            {
                _keyPressed[(int)key] = true;
            }
        }

        // The press queue holds first presses only, so auto-repeat has to be asked for key by key.
        // A held Backspace thus sets the same flag again and counts as a new press.
        foreach (var repeating in KeyMap.Repeating)
        {
            if (Raylib.IsKeyPressedRepeat(repeating) && KeyMap.TryGetEngineKey((int)repeating, out var key))
            {
                _keyPressed[(int)key] = true;
            }
        }

        foreach (var (deviceKey, engineKey) in KeyMap.Keys)
        {
            if (Raylib.IsKeyReleased(deviceKey))
            {
                _keyReleased[(int)engineKey] = true;
            }
        }

        _fullscreen.EndPoll(Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter));

        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) != 0)
        {
            // A char holds one UTF-16 unit, so a codepoint above 0xFFFF, such as the emoji
            // 0x1F600, is dropped rather than cut to a wrong character.
            if (codepoint is > 0 and <= 0xFFFF)
            {
                _typed.Add((char)codepoint);
            }
        }

        foreach (var (deviceButton, engineButton) in KeyMap.MouseButtons)
        {
            var pressed = Raylib.IsMouseButtonPressed(deviceButton);
            // Or-ing keeps a press seen in an earlier poll of the same frame; plain assignment
            // would let the next poll erase it.
            _mousePressed[(int)engineButton] |= pressed;
            _mouseReleased[(int)engineButton] |= Raylib.IsMouseButtonReleased(deviceButton);
            _libraryPresses[(int)engineButton] += pressed ? 1 : 0;
        }

        CountLowerPresses();

        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (deviceButton, engineButton) in KeyMap.GamepadButtons)
            {
                _padPressed[(int)engineButton] |= Raylib.IsGamepadButtonPressed(0, deviceButton);
                _padReleased[(int)engineButton] |= Raylib.IsGamepadButtonReleased(0, deviceButton);
            }
        }

        // Movement is summed over the polls: steps of 3 and 2 pixels reach the game as 5.
        _mouseDelta += Raylib.GetMouseDelta();
        _scroll += Raylib.GetMouseWheelMove();
    }

    /// <summary>F11's partner: Alt+Enter, taken from the keys here (see <see cref="FullscreenShortcut"/>).</summary>
    public FullscreenShortcut Fullscreen => _fullscreen;

    /// <summary>Writes the gathered events into <paramref name="snapshot"/> and starts gathering anew.</summary>
    public void HandOver(InputSnapshot snapshot)
    {
        // Must run before the tallies are cleared and before the mouse flags are latched. A missed
        // click has already ended, so it is given both a press and a release; otherwise the button
        // would seem to stay down.
        for (var i = 0; i < MouseButtons; i++)
        {
            if (_taps.Missed(i, _lowerPresses[i], _libraryPresses[i]) > 0)
            {
                _mousePressed[i] = true;
                _mouseReleased[i] = true;
            }
        }

        Array.Clear(_lowerPresses);
        Array.Clear(_libraryPresses);
        Latch(snapshot.Keys, _keyPressed, _keyReleased);
        Latch(snapshot.MouseButtons, _mousePressed, _mouseReleased);
        Latch(snapshot.GamepadButtons, _padPressed, _padReleased);
        foreach (var c in _typed)
        {
            snapshot.AddTyped(c);
        }

        snapshot.MouseDelta = _mouseDelta;
        snapshot.ScrollDelta = _scroll;
        _typed.Clear();
        _mouseDelta = Vector2.Zero;
        _scroll = 0f;
    }

    // Presses elsewhere on the desktop reach the lower source too: count only those on our focused window.
    private void CountLowerPresses()
    {
        if (taps is null)
        {
            return;
        }

        Span<int> presses = stackalloc int[MouseButtons];
        // The source is read before the focus check on purpose. It reports presses since the last
        // call, so returning first would keep clicks made elsewhere and credit them to the window
        // once it has focus again.
        taps.CountPresses(presses);
        if (!Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen())
        {
            return;
        }

        for (var i = 0; i < MouseButtons; i++)
        {
            _lowerPresses[i] += presses[i];
        }
    }

    /// <summary>
    /// Passes on press and release separately, so a button can get both in one frame. The arrays
    /// are cleared here because they are reused for the next frame.
    /// </summary>
    private static void Latch(ButtonStates states, bool[] pressed, bool[] released)
    {
        for (var i = 0; i < pressed.Length; i++)
        {
            if (pressed[i])
            {
                states.LatchPress(i);
            }

            if (released[i])
            {
                states.LatchRelease(i);
            }
        }

        Array.Clear(pressed);
        Array.Clear(released);
    }
}
