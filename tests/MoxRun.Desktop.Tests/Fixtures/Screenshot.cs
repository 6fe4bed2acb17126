/*
 * Loads a saved PNG into a managed array so tests can check what was drawn. Load copies the pixels
 * out of native memory, and At and Average then read only that copy.
 */
using Raylib_cs;
using Xunit;

namespace MoxRun.Desktop.Tests.Fixtures;

/// <summary>The pixels of a PNG the game saved, and averages over areas of it.</summary>
internal sealed class Screenshot
{
    private readonly Color[] _pixels;

    private Screenshot(Color[] pixels, int width, int height)
    {
        _pixels = pixels;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyList<Color> Pixels => _pixels;

    /// <summary>
    /// Pixels are stored row by row: in an image 10 wide, (2, 1) is index 12. Keep x below Width,
    /// or the index lands in a later row.
    /// </summary>
    public Color At(int x, int y) => _pixels[(y * Width) + x];

    public static unsafe Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            var colors = Raylib.LoadImageColors(image);
            // The copy must be made before the native colours are unloaded on the next line.
            var result = new Span<Color>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            return new Screenshot(result, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The mean colour of the <paramref name="w"/> × <paramref name="h"/> area at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public (double R, double G, double B) Average(int x, int y, int w, int h)
    {
        double r = 0, g = 0, b = 0;
        for (var row = y; row < y + h; row++)
        {
            for (var column = x; column < x + w; column++)
            {
                var p = At(column, row);
                r += p.R;
                g += p.G;
                b += p.B;
            }
        }

        // The area must not be empty: with w or h at 0 this divides 0 by 0 and gives NaN.
        var n = (double)(w * h);
        return (r / n, g / n, b / n);
    }
}
