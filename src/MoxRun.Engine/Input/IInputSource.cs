namespace MoxRun.Engine.Input;

/// <summary>A device the host polls once per frame (the window's keyboard, mouse and pads).</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's state into <paramref name="snapshot"/> (edges already cleared).</summary>
    void Poll(InputSnapshot snapshot);
}
