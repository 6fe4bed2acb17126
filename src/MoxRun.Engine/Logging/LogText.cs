using System.Globalization;
using System.Text;

namespace MoxRun.Engine.Logging;

/// <summary>
/// Outside text (remote values, push titles, device names, file contents) on its way into a log line.
/// A newline in it must not start what looks like a line of its own, and one huge value must not fill
/// the log: control characters are escaped and the text is cut at <see cref="MaxLength"/>.
/// </summary>
public static class LogText
{
    /// <summary>Characters kept of one outside text; the rest is counted, not written.</summary>
    public const int MaxLength = 300;

    /// <summary><paramref name="text"/> itself when it is already safe (nothing allocated), otherwise a cleaned copy; null gives "".</summary>
    public static string Outside(string? text)
    {
        if (text is null)
        {
            return string.Empty;
        }

        if (text.Length <= MaxLength && !HasControl(text))
        {
            return text;
        }

        var kept = Math.Min(text.Length, MaxLength);
        var clean = new StringBuilder(kept + 32);
        for (var i = 0; i < kept; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\n':
                    clean.Append("\\n");
                    break;
                case '\r':
                    clean.Append("\\r");
                    break;
                case '\t':
                    clean.Append("\\t");
                    break;
                case var _ when char.IsControl(c):
                    clean.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default:
                    clean.Append(c);
                    break;
            }
        }

        if (text.Length > kept)
        {
            clean.Append(CultureInfo.InvariantCulture, $"… ({text.Length - kept} more characters)");
        }

        return clean.ToString();
    }

    private static bool HasControl(string text)
    {
        foreach (var c in text)
        {
            if (char.IsControl(c))
            {
                return true;
            }
        }

        return false;
    }
}
