namespace MoxRun.Sdk.Ads;

/// <summary>The screen's safe area in pixels and its density (pixels per density-independent pixel).</summary>
public readonly record struct ScreenMetrics(float WidthPixels, float HeightPixels, float Density)
{
    public float WidthDp => WidthPixels / Density;

    public float HeightDp => HeightPixels / Density;
}
