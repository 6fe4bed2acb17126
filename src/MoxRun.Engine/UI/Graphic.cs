using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.UI;

/// <summary>
/// A visible UI element (image, text) filling its object's <see cref="RectTransform"/>, or the
/// parent's rectangle when the object has none. Graphics with <see cref="RaycastTarget"/> take the pointer.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Shorthand for the colour's alpha (fades tween it).</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
    }

    /// <summary>Takes the pointer (clicks land on it and stop here).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>True: hovering it counts as the pointer being over the UI (game input underneath ignores it).</summary>
    public virtual bool BlocksPointerOnHover => true;

    /// <summary>A colour the element's button multiplies in for its hover/pressed/disabled look.</summary>
    public Color StateTint { get; internal set; } = Color.White;
}
