using System.Numerics;
using Raylib_cs;

namespace MoxRun.Desktop.Ui;

/// <summary>
/// One typeface rasterised at a few pixel sizes, loaded as they are first needed (or rasterised ahead on a worker
/// when <see cref="Prepare"/> is told a size before it is drawn); text is drawn from the nearest size at or above the
/// one asked for, so it stays crisp at any window size. Without a font file it uses raylib's built-in font.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    private static readonly int[] Sizes = [14, 18, 22, 28, 34, 42, 52, 64, 80, 100, 128, 160, 200];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string? _path;
    private readonly Font?[] _fonts = new Font?[Sizes.Length];
    private readonly int[]?[] _glyphIndex = new int[]?[Sizes.Length];
    private readonly Task<FontRaster?>?[] _rasters = new Task<FontRaster?>?[Sizes.Length];
    private readonly Font _fallback;

    public UiFont(string? path)
    {
        _path = path;
        _fallback = Raylib.GetFontDefault();
    }

    public bool IsScalable => _path is not null;

    /// <summary>The font to draw <paramref name="pixelSize"/> text with, and its glyph lookup.</summary>
    public Font For(float pixelSize, out int[]? glyphIndex)
    {
        if (_path is null)
        {
            glyphIndex = null;
            return _fallback;
        }

        var slot = SlotFor(pixelSize);
        if (_fonts[slot] is null)
        {
            Load(slot);
        }

        glyphIndex = _glyphIndex[slot];
        return _fonts[slot] ?? _fallback;
    }

    /// <summary>Starts rasterising the size <paramref name="pixelSize"/> text is drawn from on a worker, unless it is loaded or under way already.</summary>
    public void Prepare(float pixelSize)
    {
        if (_path is not { } path)
        {
            return;
        }

        var slot = SlotFor(pixelSize);
        if (_fonts[slot] is null && _rasters[slot] is null)
        {
            var size = Sizes[slot];
            _rasters[slot] = Task.Run(() => FontRaster.Rasterise(path, size, Codepoints));
        }
    }

    /// <summary>Horizontal advance of <paramref name="c"/> in pixels at <paramref name="pixelSize"/>.</summary>
    public static float Advance(Font font, int[]? glyphIndex, char c, float pixelSize)
    {
        var index = GlyphIndex(font, glyphIndex, c);
        var glyph = font.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        var spacing = font.BaseSize == 10 ? 1f : 0f; // the built-in font needs a pixel between letters
        return (advance + spacing) * pixelSize / font.BaseSize;
    }

    public static void DrawGlyph(Font font, int[]? glyphIndex, char c, Vector2 position, float pixelSize, Color tint)
    {
        var index = GlyphIndex(font, glyphIndex, c);
        var scale = pixelSize / font.BaseSize;
        var glyph = font.Glyphs[index];
        var source = font.Recs[index];
        var padding = font.GlyphPadding;
        var destination = new Rectangle(
            position.X + ((glyph.OffsetX - padding) * scale),
            position.Y + ((glyph.OffsetY - padding) * scale),
            (source.Width + (2f * padding)) * scale,
            (source.Height + (2f * padding)) * scale);
        var paddedSource = new Rectangle(source.X - padding, source.Y - padding, source.Width + (2f * padding), source.Height + (2f * padding));
        Raylib.DrawTexturePro(font.Texture, paddedSource, destination, Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        foreach (var raster in _rasters)
        {
            raster?.GetAwaiter().GetResult()?.Free();
        }

        foreach (var font in _fonts)
        {
            if (font is { } loaded)
            {
                Raylib.UnloadFont(loaded);
            }
        }
    }

    private static int GlyphIndex(Font font, int[]? glyphIndex, char c)
    {
        if (glyphIndex is not null)
        {
            return c < glyphIndex.Length && glyphIndex[c] >= 0 ? glyphIndex[c] : glyphIndex['?'];
        }

        return Raylib.GetGlyphIndex(font, c);
    }

    private static int SlotFor(float pixelSize)
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize * 0.95f)
            {
                return i;
            }
        }

        return Sizes.Length - 1;
    }

    private void Load(int slot)
    {
        var raster = _rasters[slot]?.GetAwaiter().GetResult();
        _rasters[slot] = null;
        var font = raster?.Upload() ?? Raylib.LoadFontEx(_path!, Sizes[slot], Codepoints, Codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            _fonts[slot] = _fallback;
            return;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var lookup = new int[0x2800];
        Array.Fill(lookup, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value >= 0 && value < lookup.Length)
            {
                lookup[value] = i;
            }
        }

        _fonts[slot] = font;
        _glyphIndex[slot] = lookup;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        // A few Latin Extended letters; dashes, quotes, bullet, ellipsis, euro, arrows, check and cross marks, star.
        list.AddRange([0x141, 0x142, 0x152, 0x153, 0x160, 0x161, 0x178, 0x17D, 0x17E, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715]);
        return [.. list];
    }
}
