/*
 * Converts the screen's safe area from pixels to the density-independent units used for placing ad
 * views.
 */
using MoxRun.Engine.Rendering;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Sdk.Ads;

/// <summary>The screen's safe area in density-independent pixels, and its density.</summary>
internal readonly record struct ScreenMetrics(DpRect SafeArea, float Density)
{
    public float WidthDp => SafeArea.Width;

    public float HeightDp => SafeArea.Height;

    public static ScreenMetrics Of(ScreenState screen)
    {
        var area = screen.SafeArea;
        var d = screen.Density;
        // Offsets are divided as well as sizes: at density 3, 1080 pixels become 360.
        return new ScreenMetrics(new DpRect(area.X / d, area.Y / d, area.Width / d, area.Height / d), d);
    }
}
