using MoxRun.Engine.Tweens;

namespace MoxRun.Engine.UI;

/// <summary>Tweens of UI values: fades of graphics and groups, and image fills.</summary>
public static class UiTweens
{
    /// <summary>Tweens the graphic's alpha to <paramref name="alpha"/>.</summary>
    public static Tween Fade(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tweens.Tweens.To(graphic, () => graphic.Alpha, a => graphic.Alpha = a, alpha, duration);
    }

    public static Tween Fade(this CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tweens.Tweens.To(group, () => group.Alpha, a => group.Alpha = a, alpha, duration);
    }

    /// <summary>Tweens the image's fill amount to <paramref name="amount"/> (0..1).</summary>
    public static Tween FillTo(this Image image, float amount, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Tweens.Tweens.To(image, () => image.FillAmount, f => image.FillAmount = f, amount, duration);
    }
}
