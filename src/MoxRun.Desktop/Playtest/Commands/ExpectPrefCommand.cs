/*
 * Reads a stored preference once and lets the stored kind, not the script, decide how the expected
 * text is compared.
 */
using System.Globalization;

namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>"expect-pref KEY VALUE": the preference holds VALUE, read as the kind it is stored as (int, float or string).</summary>
internal sealed class ExpectPrefCommand : PlaytestCommand
{
    /// <summary>
    /// Scaled by the expected value once that exceeds 1: expecting 200 allows 0.002 either way,
    /// expecting 0.5 allows 0.00001.
    /// </summary>
    private const float FloatTolerance = 1e-5f;

    public required string Key { get; init; }

    public required string Value { get; init; }

    public override bool Advance(PlaytestContext context)
    {
        if (StoredPreference.Read(context.Host.Prefs, Key) is not { } stored)
        {
            throw new PlaytestFailure($"expected preference \"{Key}\" = {Value}, got no value stored");
        }

        if (!Matches(stored))
        {
            throw new PlaytestFailure($"expected preference \"{Key}\" = {Value}, got {stored.Text} (stored as {stored.Kind})");
        }

        return true;
    }

    /// <summary>
    /// A stored int 5 matches "5" but not "5.0", which does not parse as an integer; text that
    /// cannot be read as the stored kind is a mismatch.
    /// </summary>
    private bool Matches(StoredPreference stored) => stored.Value switch
    {
        int i => int.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var expected) && expected == i,
        float f => float.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var expected)
            && MathF.Abs(expected - f) <= FloatTolerance * MathF.Max(1f, MathF.Abs(expected)),
        _ => string.Equals((string)stored.Value, Value, StringComparison.Ordinal),
    };
}
