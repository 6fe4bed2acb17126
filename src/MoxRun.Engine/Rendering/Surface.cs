namespace MoxRun.Engine.Rendering;

/// <summary>
/// A pattern generated in code and laid over a renderer's surface. The renderer's colour tints it
/// (white shows the pattern's own colours); <see cref="Renderer.SurfaceScale"/> says how many metres
/// one repeat covers. Textured surfaces keep their size when an object is scaled.
/// </summary>
public enum Surface
{
    Plain,
    Concrete,
    Brick,
    Tiles,
    Metal,
    Grass,

    /// <summary>Ripples that drift over time; give the colour some transparency for open water.</summary>
    Water,
    Wood,

    /// <summary>Vertical bars with see-through gaps, for fences and cell doors.</summary>
    Bars,

    /// <summary>
    /// Self-lit and soft-edged: the colour shows unshaded and fades out towards the outline, so a sphere
    /// reads as a puff of smoke, a spark or a glow. Always drawn blended.
    /// </summary>
    Soft,

    /// <summary>Lights itself: drawn at its own colour whatever the light (lamps, lit signs, screens); haze dims it less.</summary>
    Glow,

    /// <summary>A facade of window panes, most of them lit from within: the lit panes light themselves, the frames take the light.</summary>
    Windows,
}
