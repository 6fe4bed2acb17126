/*
 * Works out the rectangle of an ad view from the safe area's edges, so the position already
 * includes the area's own offset. It only computes; the size passed in is returned unchanged.
 */
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Sdk.Ads;

/// <summary>Where an ad view of a given size lands for an anchor on the safe area, in density-independent pixels.</summary>
internal static class AdViewLayout
{
    public static DpRect Place(AdViewPosition position, float width, float height, ScreenMetrics screen)
    {
        var area = screen.SafeArea;
        var left = area.X;
        // Half the leftover width goes on each side: a 320 wide view in an area 400 wide at X 0
        // gets 40 here and 80 for right.
        var centreX = area.X + ((area.Width - width) * 0.5f);
        var right = area.X + area.Width - width;
        var top = area.Y;
        var centreY = area.Y + ((area.Height - height) * 0.5f);
        var bottom = area.Y + area.Height - height;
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
