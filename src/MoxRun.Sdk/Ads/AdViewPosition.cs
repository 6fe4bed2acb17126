namespace MoxRun.Sdk.Ads;

/// <summary>Where a banner or MREC view is anchored on the screen's safe area.</summary>
public enum AdViewPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    CenterLeft,
    Centered,
    CenterRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
