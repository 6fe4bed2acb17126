namespace MoxRun.Desktop.SystemScreens;

/// <summary>How a system screen is drawn.</summary>
internal enum SystemScreenStyle
{
    /// <summary>A banner or MREC at its place; the whole view is its one button.</summary>
    AdView,

    /// <summary>A full-screen ad: close button top right, call to action at the bottom.</summary>
    FullScreenAd,

    /// <summary>The mediation debugger: a full-screen listing with a close button.</summary>
    Listing,

    /// <summary>A dialog card in the middle of the screen.</summary>
    Card,

    /// <summary>A card rising from the bottom edge (the store's review sheet).</summary>
    Sheet,
}
