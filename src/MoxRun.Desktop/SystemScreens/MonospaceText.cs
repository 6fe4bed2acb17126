using System.Numerics;
using MoxRun.Desktop.Ui;
using Raylib_cs;

namespace MoxRun.Desktop.SystemScreens;

/// <summary>Draws single lines in a fixed-width font, so listings padded into columns line up.</summary>
internal sealed class MonospaceText : IDisposable
{
    /// <summary>The advance of one glyph as a share of the font size (DejaVu Sans Mono, Consolas and Menlo are all close to it).</summary>
    public const float GlyphWidth = 0.61f;

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf",
        "/usr/share/fonts/TTF/DejaVuSansMono.ttf",
        "/usr/share/fonts/dejavu/DejaVuSansMono.ttf",
        "/usr/share/fonts/dejavu-sans-mono-fonts/DejaVuSansMono.ttf",
        @"C:\Windows\Fonts\consola.ttf",
        "/System/Library/Fonts/Menlo.ttc",
    ];

    private readonly UiFont _font = new(Candidates.FirstOrDefault(File.Exists));

    public void Draw(string line, Vector2 position, float pixelSize, Color tint)
    {
        if (pixelSize < 1f)
        {
            return;
        }

        var font = _font.For(pixelSize, out var index);
        var x = MathF.Round(position.X);
        var y = MathF.Round(position.Y);
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c != ' ')
            {
                UiFont.DrawGlyph(font, index, c, new Vector2(x, y), pixelSize, tint);
            }

            x += UiFont.Advance(font, index, c, pixelSize);
        }
    }

    public void Dispose() => _font.Dispose();
}
