/*
 * Pairs a text with its origin and converts it anew at each typed access, so an unsuitable text is
 * noticed only when such an accessor is used.
 */
using System.Globalization;

namespace MoxRun.Sdk.RemoteConfig;

/// <summary>
/// One remote value, kept as text. The typed accessors convert culture-invariantly and throw
/// <see cref="FormatException"/> for text they cannot convert; the Try forms report it instead.
/// </summary>
public sealed class ConfigValue
{
    private static readonly string[] TrueTexts = ["1", "true", "t", "yes", "y", "on"];
    private static readonly string[] FalseTexts = ["0", "false", "f", "no", "n", "off", ""];

    public ConfigValue(string stringValue, ValueSource source)
    {
        StringValue = stringValue;
        Source = source;
    }

    /// <summary>
    /// Shared answer of SimulatedRemoteConfig.GetValue for keys found in neither the active values
    /// nor the defaults.
    /// </summary>
    public static ConfigValue Static { get; } = new(string.Empty, ValueSource.StaticValue);

    public string StringValue { get; }

    public ValueSource Source { get; }

    public bool BooleanValue => TryGetBoolean(out var value) ? value : throw Unconvertible("boolean");

    public double DoubleValue => TryGetDouble(out var value) ? value : throw Unconvertible("double");

    /// <summary>
    /// The result tells whether the text was recognised, not what it means: " Off " gives true with
    /// value false, while "2" gives false and makes BooleanValue throw.
    /// </summary>
    public bool TryGetBoolean(out bool value)
    {
        var text = StringValue.Trim();
        if (TrueTexts.Contains(text, StringComparer.OrdinalIgnoreCase))
        {
            value = true;
            return true;
        }

        value = false;
        return FalseTexts.Contains(text, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Sign, decimal point and exponent are accepted, group separators are not: "1.5e3" gives 1500,
    /// "1,000" fails.
    /// </summary>
    public bool TryGetDouble(out double value) =>
        double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public override string ToString() => StringValue;

    private FormatException Unconvertible(string kind) => new($"Remote value '{StringValue}' is not a {kind}.");
}
