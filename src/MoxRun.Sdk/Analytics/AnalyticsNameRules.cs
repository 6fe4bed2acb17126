using System.Text.RegularExpressions;

namespace MoxRun.Sdk.Analytics;

/// <summary>The analytics back end's rule for event and parameter names: at most 40 characters, a letter then letters, digits and underscores.</summary>
internal static partial class AnalyticsNameRules
{
    public const int MaxLength = 40;

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*$")]
    private static partial Regex Pattern();

    /// <summary>Why the back end would reject <paramref name="name"/>, or null when it would accept it.</summary>
    public static string? Problem(string name)
    {
        if (name.Length > MaxLength)
        {
            return $"longer than {MaxLength} characters";
        }

        return Pattern().IsMatch(name) ? null : "not a letter followed by letters, digits and underscores";
    }
}
