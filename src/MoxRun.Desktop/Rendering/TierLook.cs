namespace MoxRun.Desktop.Rendering;

/// <summary>
/// What a <see cref="RenderTier"/> draws beyond its shader variant: whether the light's shadow map is drawn
/// (Low keeps only the characters' contact spots), the lowest render scale the frame-time governor may
/// use, the most pixels the world is drawn with (Low draws a large window's world no finer than the default
/// window's and stretches it), whether the world is drawn with 4× multisampling where the graphics are
/// not a software rasteriser, and whether its edges are smoothed as its picture is copied to the window
/// where multisampling is not used.
/// </summary>
internal readonly record struct TierLook(bool ShadowMap, float LowestScale, long MostPixels, bool Multisample, bool Fxaa = false)
{
    /// <summary>The default window's pixels: Low's world is never drawn finer than this.</summary>
    public const long LowPixels = 1280L * 720L;

    public static TierLook Of(RenderTier tier) => tier switch
    {
        RenderTier.Low => new TierLook(ShadowMap: false, LowestScale: 0.5f, MostPixels: LowPixels, Multisample: false),
        RenderTier.Medium => new TierLook(ShadowMap: true, LowestScale: 0.6f, MostPixels: long.MaxValue, Multisample: false, Fxaa: true),
        _ => new TierLook(ShadowMap: true, LowestScale: 0.6f, MostPixels: long.MaxValue, Multisample: true, Fxaa: true),
    };

    /// <summary>The highest render scale for a window of this size: full, or what keeps the world within <see cref="MostPixels"/> (never below <see cref="LowestScale"/>).</summary>
    public float HighestScale(int width, int height)
    {
        var pixels = (double)Math.Max(width, 1) * Math.Max(height, 1);
        return pixels <= MostPixels ? 1f : Math.Clamp((float)Math.Sqrt(MostPixels / pixels), LowestScale, 1f);
    }
}
