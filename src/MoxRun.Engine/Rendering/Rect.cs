/*
 * Describes a rectangle by its top-left corner and size, and derives edges, centre and hit tests
 * from them.
 */
using System.Numerics;

namespace MoxRun.Engine.Rendering;

/// <summary>An axis-aligned rectangle in screen or canvas units, origin top-left, y growing down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// Right and bottom edges are excluded: with X 0 and Width 10, x = 10 belongs to a neighbour
    /// starting there.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public static Rect FromEdges(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);
}
