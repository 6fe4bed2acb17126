using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.UI;

/// <summary>
/// A sprite, or a plain colour when <see cref="Sprite"/> is null, tinted by <see cref="Graphic.Color"/>.
/// Filled images draw only <see cref="FillAmount"/> of themselves (bars, charging reticles).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Start;

    /// <summary>Radial fills turn clockwise unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0 to 1; values outside are kept at the nearest end.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's width-to-height ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The part of <paramref name="rect"/> the sprite covers, <see cref="PreserveAspect"/> applied.</summary>
    public Rect FitRect(Rect rect)
    {
        if (!PreserveAspect || Sprite is null || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        var spriteAspect = (float)Sprite.Width / Sprite.Height;
        var rectAspect = rect.Width / rect.Height;
        if (spriteAspect > rectAspect)
        {
            var height = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + ((rect.Height - height) * 0.5f), rect.Width, height);
        }

        var width = rect.Height * spriteAspect;
        return new Rect(rect.X + ((rect.Width - width) * 0.5f), rect.Y, width, rect.Height);
    }
}
