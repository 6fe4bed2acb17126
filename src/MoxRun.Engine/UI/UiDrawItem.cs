using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.UI;

/// <summary>One graphic to draw this frame, in drawing order: where (window pixels) and how opaque its groups make it.</summary>
public struct UiDrawItem
{
    public Graphic Graphic;
    public Rect Rect;

    /// <summary>Pixels per canvas unit at the graphic (font sizes and borders scale by it).</summary>
    public float Scale;

    /// <summary>The product of the canvas groups' alphas above the graphic.</summary>
    public float GroupAlpha;

    /// <summary>Takes the pointer: a raycast target whose groups let the pointer in.</summary>
    public bool Raycastable;
}
