namespace MoxRun.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>9-sliced by the sprite's border: corners keep their size.</summary>
    Sliced,

    /// <summary>Only the part given by the fill amount is drawn.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Where a fill starts: left/top for straight fills; for radial fills, the top, then clockwise.</summary>
public enum FillOrigin
{
    Start,
    End,
}
