using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Sdk.Ads;

/// <summary>Where an ad view of a given size lands for an anchor, in density-independent pixels.</summary>
internal static class AdViewLayout
{
    public static DpRect Place(AdViewPosition position, float width, float height, ScreenMetrics screen)
    {
        var left = 0f;
        var centreX = (screen.WidthDp - width) * 0.5f;
        var right = screen.WidthDp - width;
        var top = 0f;
        var centreY = (screen.HeightDp - height) * 0.5f;
        var bottom = screen.HeightDp - height;
        var (x, y) = position switch
        {
            AdViewPosition.TopLeft => (left, top),
            AdViewPosition.TopCenter => (centreX, top),
            AdViewPosition.TopRight => (right, top),
            AdViewPosition.CenterLeft => (left, centreY),
            AdViewPosition.Centered => (centreX, centreY),
            AdViewPosition.CenterRight => (right, centreY),
            AdViewPosition.BottomLeft => (left, bottom),
            AdViewPosition.BottomCenter => (centreX, bottom),
            _ => (right, bottom),
        };
        return new DpRect(x, y, width, height);
    }
}
