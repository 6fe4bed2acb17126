using System.Numerics;

namespace MoxRun.Engine.Input;

/// <summary>An on-screen control that steers (the floating joystick): a direction in [-1, 1]², +Y forward.</summary>
public interface IDirectionalInput
{
    Vector2 Direction { get; }

    /// <summary>Releases the touch, zeroes the direction and returns the handle to rest.</summary>
    void Reset();
}
