/*
 * Parse scans the text once, copying ordinary characters to the output and offering each bracketed
 * piece to TryApplyTag, which updates a stack of colours and a bold depth. When a tag changes the
 * effective style, the current run is closed and the next starts at the current output length. Run
 * offsets therefore index the returned string, not the input, and the runs cover it in order
 * without gaps. No state survives between calls.
 */
using System.Text;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.UI;

/// <summary>
/// Splits text with the log's markup (&lt;color=#rrggbb[aa]&gt; or &lt;color=name&gt;, &lt;b&gt;, and the
/// ignored &lt;i&gt; and &lt;size=…&gt;) into the visible characters and runs of one colour and weight.
/// Anything else that looks like a tag stays as written.
/// </summary>
public static class RichTextParser
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF), ["cyan"] = Hex(0x00FFFF), ["black"] = Hex(0x000000), ["blue"] = Hex(0x0000FF),
        ["brown"] = Hex(0xA52A2A), ["darkblue"] = Hex(0x0000A0), ["fuchsia"] = Hex(0xFF00FF), ["magenta"] = Hex(0xFF00FF),
        ["green"] = Hex(0x008000), ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xADD8E6),
        ["lime"] = Hex(0x00FF00), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500), ["purple"] = Hex(0x800080), ["red"] = Hex(0xFF0000), ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080), ["white"] = Hex(0xFFFFFF), ["yellow"] = Hex(0xFFFF00),
    };

    /// <summary>Fills <paramref name="runs"/> and returns the visible text.</summary>
    public static string Parse(string text, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        if (!text.Contains('<', StringComparison.Ordinal))
        {
            // Without a bracket there can be no tag, so the input itself is returned as one run. A
            // null colour means that no colour tag is open.
            runs.Add(new TextRun(0, text.Length, null, false));
            return text;
        }

        var visible = new StringBuilder(text.Length);
        var colors = new Stack<Color>();
        var bold = 0;
        var runStart = 0;
        Color? runColor = null;
        var runBold = false;
        var i = 0;
        while (i < text.Length)
        {
            // An unclosed '<' is copied as text. After an unknown tag only the '<' is copied and
            // scanning resumes at the next character, so in "a < b <b>c" the real tag is still
            // found.
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > i && TryApplyTag(text.AsSpan(i + 1, close - i - 1), colors, ref bold))
            {
                Color? color = colors.Count > 0 ? colors.Peek() : null;
                // Tags that leave the style as it was, such as a nested <b>, do not split the run.
                if (color != runColor || (bold > 0) != runBold)
                {
                    AddRun(runs, runStart, visible.Length, runColor, runBold);
                    runStart = visible.Length;
                    runColor = color;
                    runBold = bold > 0;
                }

                i = close + 1;
                continue;
            }

            visible.Append(text[i]);
            i++;
        }

        // The last run has no tag to close it; styles left open reach the end of the text.
        AddRun(runs, runStart, visible.Length, runColor, runBold);
        return visible.ToString();
    }

    private static void AddRun(List<TextRun> runs, int start, int end, Color? color, bool bold)
    {
        // Adjacent tags, as in "<b><color=red>x", would otherwise leave empty runs.
        if (end > start)
        {
            runs.Add(new TextRun(start, end - start, color, bold));
        }
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, Stack<Color> colors, ref int bold)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            bold++;
        }
        else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            // Stopping at zero keeps a stray closing tag from cancelling a later <b>.
            bold = Math.Max(0, bold - 1);
        }
        else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            // With no colour open this does nothing, yet the tag is still hidden.
            colors.TryPop(out _);
        }
        else if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            // A colour is pushed even when its name is unknown, so the matching closing tag pops
            // this entry and not an outer one.
            colors.Push(ParseColor(tag[6..].Trim().Trim('"').ToString()));
        }
        else if (!IsIgnoredStyle(tag))
        {
            return false;
        }

        return true;
    }

    private static Color ParseColor(string value)
    {
        if (value.StartsWith('#') && Color.TryParseHex(value, out var hex))
        {
            return hex;
        }

        // Malformed hex values also end here and become white, as no name starts with '#'.
        return Names.TryGetValue(value, out var named) ? named : Color.White;
    }

    private static bool IsIgnoredStyle(ReadOnlySpan<char> tag) =>
        tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase)
        || tag.Equals("/size", StringComparison.OrdinalIgnoreCase) || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1: 0xFFA500 gives 255, 165 and 0, each divided by
    /// 255.
    /// </summary>
    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
