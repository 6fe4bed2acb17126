/*
 * Checks the painted surface patterns and the packing of instance data for the shader. The pattern
 * tests compare two views of the same picture: the Atlas bytes, read through Pixel, and the
 * function SurfacePatterns.Paint, which takes coordinates from 0 to 1 within a tile. The packing
 * tests call InstanceBatches.Pack and undo it with the arithmetic the shader uses, so the packing,
 * the shader's decoding and these tests have to change together.
 */
using System.Numerics;
using MoxRun.Desktop.Rendering;
using MoxRun.Engine.Rendering;
using Xunit;

namespace MoxRun.Desktop.Tests.Rendering;

public class SurfacePatternTests
{
    /// <summary>
    /// Painted once and shared by the tests, which only read it. It holds four bytes per pixel, in
    /// the order red, green, blue, alpha.
    /// </summary>
    private static readonly byte[] Atlas = SurfacePatterns.PaintAtlas();

    /// <summary>
    /// Built from the enum, so a new surface is tested as soon as it is declared and needs a tile
    /// of its own.
    /// </summary>
    public static TheoryData<Surface> Textured()
    {
        var data = new TheoryData<Surface>();
        foreach (var surface in Enum.GetValues<Surface>())
        {
            // Plain and soft surfaces show their colour alone: they have no pattern.
            if (surface is not (Surface.Plain or Surface.Soft))
            {
                data.Add(surface);
            }
        }

        return data;
    }

    private static Vector4 Pixel(Surface surface, int x, int y)
    {
        var (column, row) = SurfacePatterns.TileOf(surface);
        // Counts whole pixel rows of the atlas first, then pixels along the row, then four bytes
        // each. For column 1, row 0, x 2 and y 3 this is (3 * Width + TileSize + 2) * 4.
        var at = ((((row * SurfacePatterns.TileSize) + y) * SurfacePatterns.Width) + (column * SurfacePatterns.TileSize) + x) * 4;
        return new Vector4(Atlas[at], Atlas[at + 1], Atlas[at + 2], Atlas[at + 3]) / 255f;
    }

    [Theory]
    [MemberData(nameof(Textured))]
    public void Every_surface_has_its_own_tile_with_a_visible_pattern(Surface surface)
    {
        var (column, row) = SurfacePatterns.TileOf(surface);
        Assert.InRange(column, 0, SurfacePatterns.Columns - 1);
        Assert.InRange(row, 0, SurfacePatterns.Rows - 1);

        var min = float.MaxValue;
        var max = float.MinValue;
        // A step of 3 looks at about one pixel in nine, which is enough to find contrast.
        for (var y = 0; y < SurfacePatterns.TileSize; y += 3)
        {
            for (var x = 0; x < SurfacePatterns.TileSize; x += 3)
            {
                var p = Pixel(surface, x, y);
                // Weighting by alpha makes a see-through pixel count as black, so bars of one even
                // colour still show contrast. The sum runs from 0 to 3, not to 1.
                var luma = (p.X + p.Y + p.Z) * p.W;
                min = MathF.Min(min, luma);
                max = MathF.Max(max, luma);
            }
        }

        Assert.True(max - min > 0.15f, $"{surface} is nearly flat ({min:0.00}..{max:0.00})");
    }

    [Theory]
    [MemberData(nameof(Textured))]
    public void Tiles_repeat_without_a_seam(Surface surface)
    {
        // A pattern that repeats paints the same colour on both sides of its tile.
        for (var i = 0; i <= 64; i++)
        {
            // Covers 65 points along the edge, both ends included, so the corners are compared
            // too.
            var t = i / 64f;
            Assert.True(Vector4.Distance(SurfacePatterns.Paint(surface, 0f, t), SurfacePatterns.Paint(surface, 1f, t)) < 0.02f, $"{surface} left/right at {t}");
            Assert.True(Vector4.Distance(SurfacePatterns.Paint(surface, t, 0f), SurfacePatterns.Paint(surface, t, 1f)) < 0.02f, $"{surface} top/bottom at {t}");
        }
    }

    [Fact]
    public void Bars_have_see_through_gaps_and_the_rest_is_opaque()
    {
        // Column 0 falls in a gap between bars and column 32 on a bar. The values are exact
        // because alpha is stored there as byte 0 or 255.
        Assert.Equal(0f, Pixel(Surface.Bars, 0, 64).W);
        Assert.Equal(1f, Pixel(Surface.Bars, 32, 64).W);
        Assert.Equal(1f, Pixel(Surface.Brick, 0, 64).W);
    }

    [Theory]
    [InlineData(Surface.Windows, 3f, 1f, 1f, 0.25f, 0xFFFF)]
    [InlineData(Surface.Glow, 0.5f, 0.2f, 0.85f, 1f, 0x1B6C)]
    [InlineData(Surface.Plain, 50f, 0f, 0f, 0f, 0)]
    public void Packing_keeps_the_baked_light_apart_from_colour_and_surface(Surface surface, float scale, float green, float alpha, float bounce, int corners)
    {
        // The corner light is 16 bits, and the three bounce channels get different values so that
        // a swapped pair would show.
        var baked = new BakedLight((ushort)corners, new Color(bounce, bounce * 0.5f, 1f - bounce));
        var instance = new MeshInstance { World = Matrix4x4.Identity, Color = new Color(0.5f, green, 0.75f, alpha), Surface = surface, SurfaceScale = scale, Baked = baked };

        var m = InstanceBatches.Pack(instance);

        // The shader's decoding: whole part over two is the field, the rest the channel.
        var wholeGreen = MathF.Floor(m.M42 * 0.5f);
        var wholeBlue = MathF.Floor(m.M43 * 0.5f);
        var wholeAlpha = MathF.Floor(m.M44 * 0.5f);
        // A packed number is twice the field plus the channel. The factor two leaves room for a
        // channel of exactly 1: field 3 with channel 1 packs to 7, 7 / 2 floors to 3, and 7 - 6
        // gives back 1.
        Assert.Equal(green, m.M42 - (2f * wholeGreen), 3);
        Assert.Equal(0.75f, m.M43 - (2f * wholeBlue), 3);
        Assert.Equal(alpha, m.M44 - (2f * wholeAlpha), 3);
        // The alpha field holds the surface in its lowest four bits and the blue bounce above
        // them, so a surface value has to stay below 16.
        Assert.Equal((int)surface, (int)(wholeAlpha % 16f));
        // The corner bits are split into bytes, the low one in green and the high one in blue:
        // 0x1B6C travels as 0x6C and 0x1B.
        Assert.Equal(corners, (int)(wholeGreen % 256f) | ((int)(wholeBlue % 256f) << 8));
        var steps = InstanceBatches.BounceSteps;
        // Bounce is rounded to whole steps, which can be off by half a step; 0.51 adds a little
        // for float error.
        Assert.Equal(baked.Bounce.R, MathF.Floor(wholeGreen / 256f) / steps, 0.51f / steps);
        Assert.Equal(baked.Bounce.G, MathF.Floor(wholeBlue / 256f) / steps, 0.51f / steps);
        Assert.Equal(baked.Bounce.B, MathF.Floor(wholeAlpha / 16f) / steps, 0.51f / steps);
    }

    [Theory]
    [InlineData(Surface.Plain, 1f, 0.3f, 1f)]
    [InlineData(Surface.Water, 4f, 1f, 0.8f)]
    [InlineData(Surface.Bars, 0.05f, 0f, 0f)]
    [InlineData(Surface.Brick, 50f, 0.5f, 1f)]
    public void Packing_keeps_colour_surface_and_scale_apart(Surface surface, float scale, float red, float alpha)
    {
        // Baked is left at its default, so no bounce bits sit above the surface and the alpha
        // field can be compared with it directly.
        var instance = new MeshInstance { World = Matrix4x4.CreateTranslation(1, 2, 3), Color = new Color(red, 0.2f, 0.4f, alpha), Surface = surface, SurfaceScale = scale };

        var m = InstanceBatches.Pack(instance);

        // The shader's decoding: whole part over two is the field, the rest the channel.
        var scaleStep = MathF.Floor(m.M41 * 0.5f);
        var kind = MathF.Floor(m.M44 * 0.5f);
        Assert.Equal(red, m.M41 - (2f * scaleStep), 4);
        Assert.Equal(alpha, m.M44 - (2f * kind), 4);
        Assert.Equal((int)surface, (int)kind);
        Assert.Equal(scale, scaleStep / InstanceBatches.ScaleSteps, 1);
        // The translation is read from the fourth column, not the fourth row where System.Numerics
        // keeps it: Pack transposes the matrix, which frees M41 to M44 for the packed values.
        Assert.Equal(new Vector3(1, 2, 3), new Vector3(m.M14, m.M24, m.M34));
    }

    [Theory]
    [MemberData(nameof(Textured))]
    public void A_patterns_average_is_the_mean_colour_of_its_own_tile(Surface surface)
    {
        var sum = Vector4.Zero;
        for (var y = 0; y < SurfacePatterns.TileSize; y++)
        {
            for (var x = 0; x < SurfacePatterns.TileSize; x++)
            {
                // Samples at pixel centres, hence the added half, and clamps as bytes do; an
                // unclamped highlight would pull the mean above that of the atlas.
                sum += Vector4.Clamp(SurfacePatterns.Paint(surface, (x + 0.5f) / SurfacePatterns.TileSize, (y + 0.5f) / SurfacePatterns.TileSize), Vector4.Zero, Vector4.One);
            }
        }

        var mean = sum / (SurfacePatterns.TileSize * SurfacePatterns.TileSize);
        // The averages begin with the surface whose value is 1, so the index is one less than the
        // enum value.
        var average = SurfacePatterns.TileAverages(Atlas)[(int)surface - 1];

        Assert.Equal(SurfacePatterns.TileCount, SurfacePatterns.TileAverages(Atlas).Length);
        // Alpha is left out of the comparison. The limit of 0.01 is well above the error of
        // storing colours as bytes, which is at most about 0.002.
        Assert.True(Vector3.Distance(new Vector3(mean.X, mean.Y, mean.Z), average) < 0.01f, $"{surface}: painted mean {mean}, average {average}");
    }
}
