/*
 * Turns a tween's linear progress into the eased fraction used to blend its start and end values.
 */
namespace MoxRun.Engine.Tweens;

/// <summary>Easing curves. <see cref="Default"/> is <see cref="OutQuad"/>: quick start, gentle stop.</summary>
public enum Ease
{
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InBack,
    OutBack,
    InOutBack,
}

public static class Easing
{
    // The usual overshoot of back easing (about 10 %).
    private const float Overshoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.InOutQuad:
                // The second half mirrors the first: 0.25 gives 0.125 and 0.75 gives 0.875.
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Ease.InBack:
                return ((Overshoot + 1f) * t * t * t) - (Overshoot * t * t);
            case Ease.OutBack:
                var u = t - 1f;
                // Here u runs from -1 to 0, so the curve passes 1 before settling: t = 0.5 gives
                // about 1.09.
                return 1f + ((Overshoot + 1f) * u * u * u) + (Overshoot * u * u);
            case Ease.InOutBack:
                const float s = Overshoot * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((((s + 1f) * 2f * t) - s) / 2f)
                    : ((MathF.Pow((2f * t) - 2f, 2f) * (((s + 1f) * ((t * 2f) - 2f)) + s)) + 2f) / 2f;
            // Default and OutQuad both land here, as does an undefined value; t = 0.5 gives 0.75.
            default:
                return 1f - ((1f - t) * (1f - t));
        }
    }
}
