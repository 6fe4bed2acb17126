using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace MoxRun.Desktop;

/// <summary>
/// Options that take a number. A value that is not a number, or lies outside the option's range, is
/// refused with one plain line naming the option and its range (exit code 1), never an exception.
/// </summary>
internal static class NumberOptions
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; absent gives null.</summary>
    public static Option<int?> Whole(string name, string description, int min, int max = int.MaxValue) =>
        new(name) { Description = description, CustomParser = r => Parse(r, name, min, max, NumberStyles.Integer) };

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; absent gives <paramref name="defaultValue"/>.</summary>
    public static Option<int> Whole(string name, string description, int defaultValue, int min, int max) =>
        new(name)
        {
            Description = description,
            DefaultValueFactory = _ => defaultValue,
            CustomParser = r => Parse(r, name, min, max, NumberStyles.Integer) ?? defaultValue,
        };

    /// <summary>A decimal number from <paramref name="min"/> up to <paramref name="max"/>, described to the player as <paramref name="rule"/>; absent gives null.</summary>
    public static Option<float?> Decimal(string name, string description, float max, string rule, float min = float.MinValue) =>
        new(name) { Description = description, CustomParser = r => Parse(r, name, min, max, NumberStyles.Float, rule) };

    private static T? Parse<T>(ArgumentResult result, string name, T min, T max, NumberStyles styles, string? rule = null)
        where T : struct, INumber<T>, IMinMaxValue<T>
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        if (T.TryParse(text, styles, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        result.AddError($"{name} must be {rule ?? Range(min, max, styles)}; '{text}' is not.");
        return null;
    }

    private static string Range<T>(T min, T max, NumberStyles styles)
        where T : struct, INumber<T>, IMinMaxValue<T>
    {
        var kind = styles == NumberStyles.Integer ? "a whole number" : "a number";
        var low = min != T.MinValue;
        var high = max != T.MaxValue;
        return (low, high) switch
        {
            (true, true) => string.Create(CultureInfo.InvariantCulture, $"{kind} from {min} to {max}"),
            (true, false) => string.Create(CultureInfo.InvariantCulture, $"{kind} of {min} or more"),
            (false, true) => string.Create(CultureInfo.InvariantCulture, $"{kind} of {max} or less"),
            _ => kind,
        };
    }
}
