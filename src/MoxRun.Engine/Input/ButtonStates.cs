namespace MoxRun.Engine.Input;

/// <summary>Held / pressed-this-frame / released-this-frame flags for a set of buttons.</summary>
public sealed class ButtonStates
{
    private readonly bool[] _held;
    private readonly bool[] _pressed;
    private readonly bool[] _released;

    public ButtonStates(int count)
    {
        _held = new bool[count];
        _pressed = new bool[count];
        _released = new bool[count];
    }

    public bool IsHeld(int index) => _held[index];

    public bool WasPressed(int index) => _pressed[index];

    public bool WasReleased(int index) => _released[index];

    /// <summary>Sets the held state; the change against the previous frame counts as a press or release.</summary>
    public void SetHeld(int index, bool held)
    {
        if (held && !_held[index])
        {
            _pressed[index] = true;
        }
        else if (!held && _held[index])
        {
            _released[index] = true;
        }

        _held[index] = held;
    }

    /// <summary>Records a press (and release) that happened between two polls, so it is not lost.</summary>
    public void LatchPress(int index) => _pressed[index] = true;

    public void LatchRelease(int index) => _released[index] = true;

    /// <summary>Marks exactly the buttons held now.</summary>
    internal void CopyHeld(bool[] marks) => Array.Copy(_held, marks, _held.Length);

    /// <summary>Unmarks every button not held now, so a mark means "held without a break since it was set".</summary>
    internal void KeepHeld(bool[] marks)
    {
        for (var i = 0; i < _held.Length; i++)
        {
            marks[i] &= _held[i];
        }
    }

    /// <summary>Hides stale buttons that are still held; a released one is fresh again.</summary>
    internal void MaskStale(bool[] stale)
    {
        for (var i = 0; i < _held.Length; i++)
        {
            if (!stale[i])
            {
                continue;
            }

            if (_held[i])
            {
                _held[i] = false;
                _pressed[i] = false;
                _released[i] = false;
            }
            else
            {
                stale[i] = false;
            }
        }
    }

    internal void ClearEdges()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
    }

    internal void Reset()
    {
        Array.Clear(_held);
        ClearEdges();
    }

    internal void MergeFrom(ButtonStates other)
    {
        for (var i = 0; i < _held.Length; i++)
        {
            _held[i] |= other._held[i];
            _pressed[i] |= other._pressed[i];
            _released[i] |= other._released[i];
        }
    }
}
