/*
 * Turns a string and its style runs into glyph quads in two passes. Draw picks the regular font
 * and, when needed, the bold one for the pixel size, and BreakLines fills a line buffer with
 * character ranges and widths. Draw then walks those lines, aligning each and drawing it character
 * by character. Both passes must pick the same weight and advance for a character, or alignment
 * and wrapping would disagree with what is drawn. The buffer is shared by successive calls, so one
 * instance can lay out only one text at a time.
 */
using System.Numerics;
using MoxRun.Desktop.Rendering;
using MoxRun.Engine.UI;
using Raylib_cs;
using EngineColor = MoxRun.Engine.Rendering.Color;
using Rect = MoxRun.Engine.Rendering.Rect;

namespace MoxRun.Desktop.Ui;

/// <summary>
/// Lays out and draws text: lines broken at '\n' and, when wrapping, at the last space that fits;
/// aligned in the rectangle; each run in its own colour and weight. Allocates nothing per frame.
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    private const char ZeroWidthSpace = '\u200B';

    private readonly UiFont _regular;
    private readonly UiFont _bold;
    private readonly bool _boldIsFake;
    private Line[] _lines = new Line[16];
    private int _lineCount;

    public TextDrawer()
    {
        var regular = FontFiles.FindRegular();
        var bold = FontFiles.FindBold();
        _regular = new UiFont(regular);
        _bold = new UiFont(bold ?? regular);
        // Without a bold file both fonts load the regular face, and Draw thickens bold glyphs by
        // drawing them twice.
        _boldIsFake = bold is null;
        FontDescription = regular is null ? "raylib's built-in font" : Path.GetFileName(regular);
    }

    public string FontDescription { get; }

    /// <summary>Starts rasterising, on a worker, the faces text of <paramref name="pixelSize"/> will be drawn from.</summary>
    public void Prepare(float pixelSize, IReadOnlyList<TextRun> runs, bool bold)
    {
        // Draw shows nothing below one pixel, so no face is worth rasterising.
        if (pixelSize < 1f)
        {
            return;
        }

        _regular.Prepare(pixelSize);
        if (bold || HasBoldRun(runs))
        {
            _bold.Prepare(pixelSize);
        }
    }

    private static bool HasBoldRun(IReadOnlyList<TextRun> runs)
    {
        for (var i = 0; i < runs.Count; i++)
        {
            if (runs[i].Bold)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Draws <paramref name="visible"/> with its runs; returns where the text ended (for a caret).</summary>
    public Vector2 Draw(string visible, IReadOnlyList<TextRun> runs, in Rect rect, float pixelSize, EngineColor color, TextAnchor alignment, bool wrap, bool bold, float lineSpacing)
    {
        if (pixelSize < 1f)
        {
            return new Vector2(rect.X, rect.Y);
        }

        var regularFont = _regular.For(pixelSize, out var regularIndex);
        // The bold face is loaded at a size only once bold text needs it there.
        var boldIndex = regularIndex;
        var boldFont = bold || HasBoldRun(runs) ? _bold.For(pixelSize, out boldIndex) : regularFont;
        BreakLines(visible, runs, rect.Width, pixelSize, wrap, bold, regularFont, regularIndex, boldFont, boldIndex);
        var lineHeight = pixelSize * lineSpacing;
        // The last line counts only its glyph height, without the gap below it: three lines at 20
        // px with spacing 1.25 take 3 × 25 − 5 = 70 px.
        var blockHeight = (_lineCount * lineHeight) - (lineHeight - pixelSize);
        var y = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Bottom - blockHeight,
            _ => rect.Y + ((rect.Height - blockHeight) * 0.5f),
        };

        var end = new Vector2(AlignX(alignment, rect, 0f), y);
        var runIndex = 0;
        for (var l = 0; l < _lineCount; l++)
        {
            var line = _lines[l];
            // Only the start of the line is rounded to a whole pixel; x then gathers fractional
            // advances, so rounding errors do not add up along the line.
            var x = MathF.Round(AlignX(alignment, rect, line.Width));
            var baseline = MathF.Round(y);
            for (var i = line.Start; i < line.End; i++)
            {
                var c = visible[i];
                // Runs must be in text order: the index only moves forward, across lines too, and
                // stops at the last run, whose style also covers any characters after it.
                while (runIndex < runs.Count - 1 && i >= runs[runIndex].Start + runs[runIndex].Length)
                {
                    runIndex++;
                }

                var run = runs.Count > 0 ? runs[runIndex] : default;
                var isBold = bold || run.Bold;
                var font = isBold ? boldFont : regularFont;
                var index = isBold ? boldIndex : regularIndex;
                if (c == ZeroWidthSpace)
                {
                    continue;
                }

                var advance = UiFont.Advance(font, index, c, pixelSize);
                if (c != ' ' && c != '\t')
                {
                    // A run's colour replaces the text colour but its alpha is multiplied by it,
                    // so a text faded to 0.5 fades its coloured runs as well.
                    var tint = (run.Color is { } runColor ? runColor.WithAlpha(runColor.A * color.A) : color).ToRaylib();
                    UiFont.DrawGlyph(font, index, c, new Vector2(x, baseline), pixelSize, tint);
                    if (isBold && _boldIsFake)
                    {
                        // The second copy sits 1 px to the right up to size 28 and 2 px at size
                        // 56. The advance stays the same, so the widths BreakLines measured still
                        // hold.
                        UiFont.DrawGlyph(font, index, c, new Vector2(x + MathF.Max(1f, pixelSize / 28f), baseline), pixelSize, tint);
                    }
                }

                x += advance;
            }

            end = new Vector2(x, y);
            y += lineHeight;
        }

        return end;
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private static float AlignX(TextAnchor alignment, in Rect rect, float width) => alignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.X + ((rect.Width - width) * 0.5f),
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.Right - width,
        _ => rect.X,
    };

    private void BreakLines(string visible, IReadOnlyList<TextRun> runs, float maxWidth, float pixelSize, bool wrap, bool bold, Font regular, int[]? regularIndex, Font boldFont, int[]? boldIndex)
    {
        _lineCount = 0;
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var runIndex = 0;
        for (var i = 0; i < visible.Length; i++)
        {
            var c = visible[i];
            if (c == '\n')
            {
                AddLine(lineStart, i, width);
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            while (runIndex < runs.Count - 1 && i >= runs[runIndex].Start + runs[runIndex].Length)
            {
                runIndex++;
            }

            var isBold = bold || (runs.Count > 0 && runs[runIndex].Bold);
            var advance = c == ZeroWidthSpace ? 0f : UiFont.Advance(isBold ? boldFont : regular, isBold ? boldIndex : regularIndex, c, pixelSize);
            // A space never starts a new line; it may hang over the edge. Requiring i > lineStart
            // leaves at least one character on each wrapped line, even when the rectangle is
            // narrower than a glyph.
            if (wrap && width + advance > maxWidth && i > lineStart && c != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace, widthAtSpace);
                    var spaceAdvance = UiFont.Advance(regular, regularIndex, ' ', pixelSize);
                    // What was measured after the space moves to the new line. With 10 px letters,
                    // a 5 px space and a 40 px limit, "aa bb" breaks at the second b: "aa" is
                    // stored with width 20 and 35 − 25 = 10 is carried over for the first b.
                    width -= widthAtSpace + spaceAdvance;
                    lineStart = lastSpace + 1;
                }
                else
                {
                    // A word with no space before it on the line is cut in front of this
                    // character, which opens the next line.
                    AddLine(lineStart, i, width);
                    lineStart = i;
                    width = 0f;
                }

                lastSpace = -1;
            }

            if (c == ' ')
            {
                lastSpace = i;
                // Taken before the space's own advance is added, so the space at a break does not
                // shift centred or right-aligned text.
                widthAtSpace = width;
            }

            width += advance;
        }

        // Runs even for empty text or after a final '\n', so there is at least one line and the
        // returned end falls on the new empty line.
        AddLine(lineStart, visible.Length, width);
    }

    private void AddLine(int start, int end, float width)
    {
        if (_lineCount == _lines.Length)
        {
            // The buffer doubles when full and never shrinks, so once it has fitted the longest
            // text no further allocation is needed.
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[_lineCount++] = new Line(start, end, width);
    }

    private readonly record struct Line(int Start, int End, float Width);
}
