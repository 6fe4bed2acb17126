using System.Text.RegularExpressions;

namespace MoxRun.Engine.Logging;

/// <summary>The small colour/bold markup used in log lines and UI texts: &lt;color=#hex&gt;, &lt;color=name&gt;, &lt;b&gt;.</summary>
public static partial class RichText
{
    [GeneratedRegex("</?(color(=[^>]*)?|b|i|size(=[^>]*)?)>", RegexOptions.IgnoreCase)]
    private static partial Regex TagPattern();

    public static string Strip(string text) =>
        text.Contains('<', StringComparison.Ordinal) ? TagPattern().Replace(text, string.Empty) : text;

    public static string Colorize(string text, string colour) => $"<color={colour}>{text}</color>";

    public static string Bold(string text) => $"<b>{text}</b>";
}
