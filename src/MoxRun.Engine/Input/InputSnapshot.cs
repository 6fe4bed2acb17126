using System.Numerics;

namespace MoxRun.Engine.Input;

/// <summary>The input of one frame: keys, mouse, gamepad and typed text.</summary>
public sealed class InputSnapshot
{
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private readonly List<char> _typed = [];

    public ButtonStates Keys { get; } = new((int)Key.Count);

    public ButtonStates MouseButtons { get; } = new((int)MouseButton.Count);

    public ButtonStates GamepadButtons { get; } = new((int)GamepadButton.Count);

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition { get; set; }

    public Vector2 MouseDelta { get; set; }

    public float ScrollDelta { get; set; }

    public bool GamepadConnected { get; set; }

    public IReadOnlyList<char> TypedCharacters => _typed;

    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public void AddTyped(char c) => _typed.Add(c);

    /// <summary>Sets a stick or trigger to rest (a held one being ignored until it is let go).</summary>
    internal void RestAxis(int axis) => _axes[axis] = 0f;

    /// <summary>Starts a new frame: edges and typed text clear, held states stay.</summary>
    internal void BeginFrame()
    {
        Keys.ClearEdges();
        MouseButtons.ClearEdges();
        GamepadButtons.ClearEdges();
        _typed.Clear();
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0;
    }

    internal void Reset()
    {
        Keys.Reset();
        MouseButtons.Reset();
        GamepadButtons.Reset();
        Array.Clear(_axes);
        _typed.Clear();
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0;
        GamepadConnected = false;
    }

    /// <summary>Adds another device's input (scripted input on top of the real one).</summary>
    internal void MergeFrom(InputSnapshot other)
    {
        Keys.MergeFrom(other.Keys);
        MouseButtons.MergeFrom(other.MouseButtons);
        GamepadButtons.MergeFrom(other.GamepadButtons);
        for (var i = 0; i < _axes.Length; i++)
        {
            if (Math.Abs(other._axes[i]) > Math.Abs(_axes[i]))
            {
                _axes[i] = other._axes[i];
            }
        }

        _typed.AddRange(other._typed);
        GamepadConnected |= other.GamepadConnected;
    }
}
