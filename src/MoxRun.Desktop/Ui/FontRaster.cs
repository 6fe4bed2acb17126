using MoxRun.Engine.Logging;
using Raylib_cs;

namespace MoxRun.Desktop.Ui;

/// <summary>
/// The half of loading a typeface at one pixel size that needs no graphics context: the glyphs rasterised and packed
/// into one atlas image, as raylib's own font loader does. It can run on a worker while the window's thread is busy;
/// <see cref="Upload"/> (on the window's thread) makes the font, or <see cref="Free"/> drops it unused.
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>The pixels around each glyph in the atlas, the same as raylib's loader leaves, so filtering never bleeds between glyphs.</summary>
    public const int Padding = 4;

    private readonly int _size;
    private readonly int _count;
    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly Image _atlas;
    private bool _taken;

    private FontRaster(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        _size = size;
        _count = count;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    public int GlyphCount => _count;

    public int AtlasWidth => _atlas.Width;

    public int AtlasHeight => _atlas.Height;

    /// <summary>The typeface at <paramref name="path"/> rasterised at <paramref name="size"/> pixels, or null (said in one line) where the file cannot be read or holds no font.</summary>
    public static FontRaster? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The UI font {path} could not be read ({e.Message}); text falls back to raylib's built-in font.");
            return null;
        }

        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return null;
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // Each glyph keeps its own image cut from the atlas (what raylib's loader leaves for drawing text into images).
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }

            return new FontRaster(size, codepoints.Length, glyphs, recs, atlas);
        }
    }

    /// <summary>Uploads the atlas and hands the glyphs to the font (unloaded with it by <see cref="Raylib.UnloadFont"/>). Window's thread only; once.</summary>
    public Font Upload()
    {
        _taken = true;
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        return font;
    }

    /// <summary>Frees a raster that was never uploaded.</summary>
    public void Free()
    {
        if (_taken)
        {
            return;
        }

        _taken = true;
        for (var i = 0; i < _count; i++)
        {
            Raylib.UnloadImage(_glyphs[i].Image);
        }

        Raylib.MemFree(_glyphs);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
    }
}
