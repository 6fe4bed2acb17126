using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle, in canvas units with the origin at the
/// top-left and y growing down. The anchors (0..1 of the parent) pick a point or a stretched area;
/// <see cref="AnchoredPosition"/> moves the pivot from the anchors and <see cref="SizeDelta"/> is the
/// size beyond the anchored area. The object's local scale scales the element about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element (0..1 of its own size) that anchoring and scaling use.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The top-left corner's offset from the top-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>The bottom-right corner's offset from the bottom-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>The element's rectangle in canvas units, as of the last layout.</summary>
    public Rect Rect { get; internal set; }

    /// <summary>The element's rectangle in window pixels, scales included, as of the last layout.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Window pixels per canvas unit of the space this element is placed in (the canvas scale times the parents' local scales).</summary>
    public Vector2 ScreenScale { get; internal set; } = Vector2.One;

    /// <summary>Fills the parent, inset by the given margins (canvas units).</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
    }

    /// <summary>Anchors the element to one point of the parent (and uses it as the pivot), with a size and an offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
    }

    /// <summary>The rectangle inside <paramref name="parent"/> (canvas units).</summary>
    public Rect Compute(Rect parent)
    {
        var left = parent.X + (parent.Width * AnchorMin.X);
        var right = parent.X + (parent.Width * AnchorMax.X);
        var top = parent.Y + (parent.Height * AnchorMin.Y);
        var bottom = parent.Y + (parent.Height * AnchorMax.Y);
        var width = right - left + SizeDelta.X;
        var height = bottom - top + SizeDelta.Y;
        var pivotX = left + ((right - left) * Pivot.X) + AnchoredPosition.X;
        var pivotY = top + ((bottom - top) * Pivot.Y) + AnchoredPosition.Y;
        return new Rect(pivotX - (width * Pivot.X), pivotY - (height * Pivot.Y), width, height);
    }
}
