using System.Numerics;

namespace MoxRun.Game.Ads;

/// <summary>Where the custom-placed MREC goes, in density-independent pixels, from the safe area in pixels.</summary>
public static class CustomMrecPosition
{
    /// <summary>Banner height assumed while the SDK reports none.</summary>
    public const float FallbackBannerHeight = 60f;

    public static Vector2 Compute(
        float safeWidthPixels,
        float safeHeightPixels,
        float density,
        float bannerHeight,
        AdController.CustomMrecPos edge,
        bool useBannerHeightForOffset,
        float offset)
    {
        var b = bannerHeight == 0f ? FallbackBannerHeight : bannerHeight;
        var x = (safeWidthPixels - (300f * density)) * 0.5f / density;
        var edgeOffset = useBannerHeightForOffset ? 1.3f * b : offset;
        var y = edge == AdController.CustomMrecPos.Bottom
            ? ((safeHeightPixels - (250f * density)) / density) - edgeOffset
            : edgeOffset;
        return new Vector2(x, y);
    }
}
