/*
 * Extends StringBuilder with helpers that wrap text in colour tags and hand back the builder, so
 * that calls chain. Title, Number and the labelled Flag end their line; Label, Colored,
 * SecondsLeft and the bare Flag leave it open, and the caller adds the line break.
 */
using System.Globalization;
using System.Text;

namespace MoxRun.Game.Debug;

/// <summary>The F2 page's way of writing a line: a dim label, then a value coloured by what it means.</summary>
internal static class DebugText
{
    public const string On = "#6ee07a";
    public const string Off = "#ff7a6e";
    public const string Dim = "#9aa3b8";
    public const string Heading = "#ffd24a";
    public const string Note = "#6ad4ff";

    public static StringBuilder Title(this StringBuilder text, string title) =>
        text.Append("<b><color=").Append(Heading).Append('>').Append(title).Append("</color></b>\n");

    /// <summary>
    /// The space after the closing tag parts the label from whatever is appended next, so callers
    /// add none.
    /// </summary>
    public static StringBuilder Label(this StringBuilder text, string label) =>
        text.Append("<color=").Append(Dim).Append('>').Append(label).Append("</color> ");

    public static StringBuilder Flag(this StringBuilder text, string label, bool value) =>
        text.Label(label).Flag(value).Append('\n');

    /// <summary>
    /// Takes no label and adds no line break, which lets a batch of flags share one line.
    /// </summary>
    public static StringBuilder Flag(this StringBuilder text, bool value) =>
        text.Append("<color=").Append(value ? On : Off).Append('>').Append(value ? "yes" : "no").Append("</color>");

    public static StringBuilder Number(this StringBuilder text, string label, int value) =>
        text.Label(label).Append(value).Append('\n');

    /// <summary>Seconds left, or "open" once the time has passed.</summary>
    public static StringBuilder SecondsLeft(this StringBuilder text, double seconds) =>
        seconds > 0
            ? text.Append("<color=").Append(Off).Append('>').Append(CultureInfo.InvariantCulture, $"{seconds:0.0} s").Append("</color>")
            : text.Append("<color=").Append(On).Append(">open</color>");

    public static StringBuilder Colored(this StringBuilder text, string color, string value) =>
        text.Append("<color=").Append(color).Append('>').Append(value).Append("</color>");
}
