using System.Numerics;
using MoxRun.Engine.Rendering;

namespace MoxRun.Desktop.Rendering;

/// <summary>
/// Paints every textured <see cref="Surface"/> into one atlas of square tiles (RGBA, rows top to bottom),
/// each tile repeating seamlessly. <see cref="Surface.Plain"/> has no tile. Pure code: the window uploads the result.
/// </summary>
internal static class SurfacePatterns
{
    /// <summary>
    /// LitFragment repeats this number as a literal in its level-of-detail and inset arithmetic, so
    /// change both together.
    /// </summary>
    public const int TileSize = 256;
    public const int Columns = 4;

    /// <summary>Textured surfaces: every surface but Plain.</summary>
    public static readonly int TileCount = Enum.GetValues<Surface>().Length - 1;

    /// <summary>
    /// Division rounded up: 8 tiles give 11 / 4 = 2 rows, and a ninth would give 12 / 4 = 3.
    /// </summary>
    public static int Rows => (TileCount + Columns - 1) / Columns;

    public static int Width => Columns * TileSize;

    public static int Height => Rows * TileSize;

    /// <summary>The tile's column and row in the atlas.</summary>
    public static (int Column, int Row) TileOf(Surface surface)
    {
        // Relies on Plain being 0 and the textured surfaces following from 1 without gaps; a gap
        // would push the last tiles beyond Height.
        var index = (int)surface - 1;
        return (index % Columns, index / Columns);
    }

    public static byte[] PaintAtlas()
    {
        var pixels = new byte[Width * Height * 4];
        foreach (var surface in Enum.GetValues<Surface>())
        {
            if (surface == Surface.Plain)
            {
                continue;
            }

            var (column, row) = TileOf(surface);
            for (var y = 0; y < TileSize; y++)
            {
                for (var x = 0; x < TileSize; x++)
                {
                    // Sampling at pixel centres keeps u and v strictly between 0 and 1, so a
                    // painter's (int)(v * rows) never reaches rows.
                    var colour = Paint(surface, (x + 0.5f) / TileSize, (y + 0.5f) / TileSize);
                    // Whole pixel rows above, then the pixels to the left, times 4 bytes. Column
                    // 1, row 1, x = y = 0 gives (256 * 1024 + 256) * 4.
                    var at = ((((row * TileSize) + y) * Width) + (column * TileSize) + x) * 4;
                    pixels[at] = ToByte(colour.X);
                    pixels[at + 1] = ToByte(colour.Y);
                    pixels[at + 2] = ToByte(colour.Z);
                    pixels[at + 3] = ToByte(colour.W);
                }
            }
        }

        return pixels;
    }

    /// <summary>Each tile's mean colour in a painted atlas, by tile index (the surface less one): what its pattern blurs to far off.</summary>
    public static Vector3[] TileAverages(byte[] atlas)
    {
        var averages = new Vector3[TileCount];
        for (var index = 0; index < TileCount; index++)
        {
            var (column, row) = TileOf((Surface)(index + 1));
            long red = 0, green = 0, blue = 0;
            for (var y = 0; y < TileSize; y++)
            {
                var at = ((((row * TileSize) + y) * Width) + (column * TileSize)) * 4;
                for (var x = 0; x < TileSize; x++, at += 4)
                {
                    red += atlas[at];
                    green += atlas[at + 1];
                    blue += atlas[at + 2];
                }
            }

            averages[index] = new Vector3(red, green, blue) / (255f * TileSize * TileSize);
        }

        return averages;
    }

    /// <summary>The colour of <paramref name="surface"/> at (u, v) in 0..1 of its tile.</summary>
    public static Vector4 Paint(Surface surface, float u, float v) => surface switch
    {
        Surface.Concrete => Concrete(u, v),
        Surface.Brick => Brick(u, v),
        Surface.Tiles => Tiles(u, v),
        Surface.Metal => Metal(u, v),
        Surface.Grass => Grass(u, v),
        Surface.Water => Water(u, v),
        Surface.Wood => Wood(u, v),
        Surface.Bars => Bars(u, v),
        Surface.Soft => Vector4.One,
        Surface.Glow => Glow(u, v),
        Surface.Windows => Windows(u, v),
        _ => Vector4.One,
    };

    private static Vector4 Concrete(float u, float v)
    {
        var n = TileNoise.Fractal(u, v, 4, 11);
        var speck = TileNoise.Value(u * 64, v * 64, 64, 12) > 0.9f ? 0.82f : 1f;
        return Grey((0.72f + ((n - 0.5f) * 0.32f)) * speck);
    }

    private static Vector4 Brick(float u, float v)
    {
        const int rows = 4;
        var row = (int)(v * rows);
        // Two bricks span the tile and odd rows shift by half a brick. At u = 0.9 an odd row gives
        // 2.3, so brick 2, which is the brick cut by the left edge.
        var shifted = (u * 2f) + ((row % 2) * 0.5f);
        var brick = (int)MathF.Floor(shifted);
        var bu = shifted - brick;
        var bv = (v * rows) - row;
        var n = TileNoise.Fractal(u, v, 8, 21);
        var mortar = bu < 0.03f || bu > 0.97f || bv < 0.06f || bv > 0.94f;
        if (mortar)
        {
            return Grey(0.78f + ((n - 0.5f) * 0.1f));
        }

        // The modulo turns brick 2 back into brick 0, so both halves of a brick cut by the tile
        // edge get the same shade.
        var shade = 0.85f + (TileNoise.Cell(brick % 2, row, 22) * 0.25f) + ((n - 0.5f) * 0.25f);
        return new Vector4(0.72f * shade, 0.36f * shade, 0.27f * shade, 1f);
    }

    private static Vector4 Tiles(float u, float v)
    {
        const int count = 4;
        var tu = (u * count) - MathF.Floor(u * count);
        var tv = (v * count) - MathF.Floor(v * count);
        if (tu < 0.04f || tv < 0.04f)
        {
            return Grey(0.55f);
        }

        var shade = 0.9f + (TileNoise.Cell((int)(u * count), (int)(v * count), 31) * 0.1f) + ((TileNoise.Fractal(u, v, 8, 32) - 0.5f) * 0.06f);
        return Grey(shade);
    }

    private static Vector4 Metal(float u, float v)
    {
        // Cells 4 across but 96 down stretch the noise into long horizontal streaks, as in brushed
        // metal.
        var streak = TileNoise.Value(u * 4, v * 96, 4, 96, 41) * 0.12f;
        var panel = (v * 2) - MathF.Floor(v * 2);
        var seam = panel < 0.015f ? 0.55f : 1f;
        var ru = (u * 4) - MathF.Floor(u * 4) - 0.5f;
        var rv = panel - 0.08f;
        var rivet = ((ru * ru) + (rv * rv * 16f)) < 0.004f ? 1.18f : 1f;
        return Grey((0.66f + streak) * seam * rivet);
    }

    private static Vector4 Grass(float u, float v)
    {
        var patch = TileNoise.Fractal(u, v, 4, 51);
        var blades = TileNoise.Value(u * 128, v * 32, 128, 32, 52);
        var shade = 0.75f + ((patch - 0.5f) * 0.45f) + ((blades - 0.5f) * 0.3f);
        return new Vector4(0.36f * shade, 0.62f * shade, 0.25f * shade, 1f);
    }

    private static Vector4 Water(float u, float v)
    {
        var a = TileNoise.Fractal(u, v, 4, 61);
        // Swapping u and v and changing the seed gives a second, different field that still
        // repeats at the tile edges.
        var b = TileNoise.Fractal(v, u, 4, 62);
        // Bright lines where two smooth fields cross their middles: a cheap caustic.
        var caustic = MathF.Max(0f, 1f - (MathF.Abs(a - b) * 9f));
        // Reaches 1.2 on a bright line, which takes blue above 1; ToByte clamps it.
        var shade = 0.85f + (caustic * 0.35f);
        return new Vector4(0.55f * shade, 0.8f * shade, 1f * shade, 1f);
    }

    private static Vector4 Wood(float u, float v)
    {
        const int planks = 4;
        var row = (int)MathF.Floor(v * planks);
        var pv = (v * planks) - row;
        var plank = row % planks;
        // The seed differs per plank, so the grain doesn't run on across a seam.
        var grain = TileNoise.Value(u * 4, v * 64, 4, 64, 71 + plank);
        var rings = 0.5f + (0.5f * MathF.Sin((grain * 18f) + (pv * 6f)));
        var shade = (0.82f + (TileNoise.Cell(plank, 0, 72) * 0.2f)) * (0.88f + (rings * 0.14f));
        var seam = pv < 0.03f ? 0.5f : 1f;
        return new Vector4(0.66f * shade * seam, 0.46f * shade * seam, 0.29f * shade * seam, 1f);
    }

    private static Vector4 Bars(float u, float v)
    {
        const int bars = 4;
        var bu = (u * bars) - MathF.Floor(u * bars);
        var onBar = MathF.Abs(bu - 0.5f) < 0.12f;
        var onRail = v < 0.03f || v > 0.97f || MathF.Abs(v - 0.5f) < 0.03f;
        if (!onBar && !onRail)
        {
            // Zero alpha marks a gap: the lit shader discards Bars pixels whose alpha is below
            // 0.5.
            return Vector4.Zero;
        }

        // Rounded bars: lighter down their middle.
        var round = onBar ? 1f - (MathF.Abs(bu - 0.5f) * 3f) : 0.8f;
        // The middle of a bar gives 0.6, its edge 0.35 + 0.64 * 0.25 = 0.51, and a rail between
        // bars 0.55.
        return Grey(0.35f + (round * 0.25f));
    }

    // A lamp's diffuser: bright, with the faint louvres of its cover.
    private static Vector4 Glow(float u, float v)
    {
        var louvre = (v * 8f) - MathF.Floor(v * 8f);
        var edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        return Grey((louvre < 0.1f ? 0.86f : 1f) * (edge < 0.03f ? 0.8f : 1f));
    }

    // Eight by eight panes behind frames, a row of panes to a floor; alpha says how much of a pixel lights
    // itself. Each floor has its own share of lit rooms, from nearly dark to all lit, and mostly one kind of
    // light (warm, white or cool), so a facade reads as floors of offices, not as a checkerboard. Unlit panes
    // are dark glass that takes the scene's light like the frames.
    private static Vector4 Windows(float u, float v)
    {
        const int panes = 8;
        var pu = (u * panes) - MathF.Floor(u * panes);
        var pv = (v * panes) - MathF.Floor(v * panes);
        if (pu < 0.12f || pu > 0.88f || pv < 0.14f || pv > 0.88f)
        {
            return new Vector4(0.42f, 0.43f, 0.46f, 0f);
        }

        var column = (int)(u * panes);
        var row = (int)(v * panes);
        var floorShare = 0.35f + (0.7f * TileNoise.Cell(0, row, 83));
        if (TileNoise.Cell(column, row, 81) > floorShare)
        {
            return new Vector4(0.16f, 0.2f, 0.28f, 0f);
        }

        var tone = TileNoise.Cell(column % 3 == 0 ? column : 0, row, 82);
        var light = tone < 0.5f ? new Vector3(1f, 0.93f, 0.78f) : (tone < 0.85f ? new Vector3(1f, 0.98f, 0.94f) : new Vector3(0.86f, 0.94f, 1f));
        // Some rooms have their blinds half down: a dimmer pane, lit only below the blind.
        var blind = TileNoise.Cell(column, row, 84) < 0.2f && pv < 0.45f;
        var shade = (blind ? 0.5f : 0.95f) + (0.05f * (1f - pv));
        return new Vector4(light * shade, blind ? 0.6f : 1f);
    }

    private static Vector4 Grey(float value) => new(value, value, value, 1f);

    /// <summary>
    /// Clamping comes before the cast because 1.2 becomes 306, which a bare byte cast would wrap to
    /// 50.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
