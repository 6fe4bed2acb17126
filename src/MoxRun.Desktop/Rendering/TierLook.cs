namespace MoxRun.Desktop.Rendering;

/// <summary>
/// What a <see cref="RenderTier"/> draws beyond its shader variant: whether the light's shadow map is drawn
/// (Low keeps only the characters' contact spots), the lowest render scale the frame-time governor may
/// use, whether the world is drawn with 4× multisampling where the graphics are not a software rasteriser, and
/// whether its edges are smoothed as its picture is copied to the window where multisampling is not used.
/// </summary>
internal readonly record struct TierLook(bool ShadowMap, float LowestScale, bool Multisample, bool Fxaa = false)
{
    public static TierLook Of(RenderTier tier) => tier switch
    {
        RenderTier.Low => new TierLook(ShadowMap: false, LowestScale: 0.5f, Multisample: false),
        RenderTier.Medium => new TierLook(ShadowMap: true, LowestScale: 0.6f, Multisample: false, Fxaa: true),
        _ => new TierLook(ShadowMap: true, LowestScale: 0.6f, Multisample: true, Fxaa: true),
    };
}
