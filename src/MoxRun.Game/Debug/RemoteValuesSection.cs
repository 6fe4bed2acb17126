/*
 * Prints the remote configuration's state and then a row for each entry of MoxRemoteKeys.All. The
 * values come from the keys themselves; the active configuration is only consulted for the "*"
 * mark, so the rows are still written when there is no SDK. Write asks BatchLength at each
 * position whether a run of numbered flags starts there, and sends the run to Batch or the single
 * key to Row.
 */
using System.Globalization;
using System.Text;
using MoxRun.Game.Analytics;
using MoxRun.Sdk;
using MoxRun.Sdk.RemoteConfig;

namespace MoxRun.Game.Debug;

/// <summary>The remote values in force, marked where the active remote configuration carries their key, and the last fetch.</summary>
internal static class RemoteValuesSection
{
    public static void Write(StringBuilder text)
    {
        var sdks = SdkServices.Current;
        var remote = sdks?.RemoteConfig;
        text.Title("Remote values");
        if (remote is null)
        {
            text.Colored(DebugText.Off, "no remote configuration SDK").Append('\n');
        }
        else
        {
            // A non-null remote can only have come from a non-null sdks, hence the "!". Without a
            // simulation the source is null and WriteFetch shows it as none.
            WriteFetch(text, remote.Info, sdks!.Simulation?.Settings.RemoteConfigSource);
        }

        // Null without an SDK; Mark and Batch then leave every row unmarked.
        var active = remote?.AllValues;
        var keys = MoxRemoteKeys.All;
        for (var i = 0; i < keys.Count; i++)
        {
            var batch = BatchLength(keys, i);
            if (batch > 1)
            {
                Batch(text, active, keys, i, batch);
                // The loop's own i++ adds the last step: a batch of 5 at index 3 moves i to 7, and
                // the next round starts at 8.
                i += batch - 1;
            }
            else
            {
                Row(text, active, keys[i]);
            }
        }

        text.Colored(DebugText.Dim, "* the active remote configuration carries the key").Append('\n');
    }

    private static void WriteFetch(StringBuilder text, ConfigInfo info, string? source)
    {
        text.Label("source").Append(string.IsNullOrEmpty(source) ? "none (every fetch fails)" : Path.GetFileName(source)).Append('\n');
        text.Label("last fetch");
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                text.Colored(DebugText.On, "success").Append(CultureInfo.InvariantCulture, $" at {info.FetchTime:HH:mm:ss}");
                break;
            case LastFetchStatus.Failure:
                // Throttling is reported as a failure with its own reason, so it is told apart
                // here and is the one case that also prints an end time.
                text.Colored(DebugText.Off, info.LastFetchFailureReason == FetchFailureReason.Throttled ? "throttled" : "failed");
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                {
                    text.Append(CultureInfo.InvariantCulture, $" until {info.ThrottledEndTime:HH:mm:ss}");
                }

                text.Append(" (defaults in force)");
                break;
            default:
                text.Colored(DebugText.Note, "pending");
                break;
        }

        text.Append('\n');
    }

    private static void Row(StringBuilder text, IReadOnlyDictionary<string, ConfigValue>? active, RemoteKey key)
    {
        Mark(text, active, key.Key);
        // The configuration key is added in brackets only where it differs from the field name.
        text.Label(key.Key == key.Field ? key.Field : key.Field + " (" + key.Key + ")");
        switch (key.Value)
        {
            case bool flag:
                text.Flag(flag);
                break;
            case List<string> list:
                text.Colored(DebugText.Note, list.Count == 0 ? "(none)" : string.Join(", ", list));
                break;
            // Takes whatever is neither a flag nor a list, null included, which prints as nothing;
            // the invariant culture keeps the decimal point the same on every machine.
            case var other:
                text.Append(CultureInfo.InvariantCulture, $"{other}");
                break;
        }

        text.Append('\n');
    }

    /// <summary>How many flags from <paramref name="start"/> on are one numbered batch (ImAD_prison_1 to _5), or 1.</summary>
    private static int BatchLength(IReadOnlyList<RemoteKey> keys, int start)
    {
        var prefix = BatchPrefix(keys[start].Field);
        if (prefix is null || keys[start].Value is not bool)
        {
            return 1;
        }

        var end = start + 1;
        // Only the prefix and the bool type are compared, not the digits, so the flags of a batch
        // must stand next to each other in the list, in order and from 1 on, for the "_1-n" label
        // to be true.
        while (end < keys.Count && BatchPrefix(keys[end].Field) == prefix && keys[end].Value is bool)
        {
            end++;
        }

        return end - start;
    }

    /// <summary>
    /// Cuts off a final underscore and single digit: "ImAD_prison_1" gives "ImAD_prison".
    /// "level_10" gives null because two characters follow the underscore, and "_1" gives null
    /// because nothing stands before it.
    /// </summary>
    private static string? BatchPrefix(string field)
    {
        var cut = field.LastIndexOf('_');
        return cut > 0 && cut == field.Length - 2 && char.IsAsciiDigit(field[^1]) ? field[..cut] : null;
    }

    /// <summary>A batch of flags on one line, e.g. "ImAD_prison_1-5 (Im_prison_n): no yes no no no".</summary>
    private static void Batch(StringBuilder text, IReadOnlyDictionary<string, ConfigValue>? active, IReadOnlyList<RemoteKey> keys, int start, int count)
    {
        // The line has one mark for the whole batch, set as soon as any of its keys is carried.
        var carried = false;
        for (var i = start; i < start + count && active is not null; i++)
        {
            carried |= Carried(active, keys[i].Key);
        }

        var first = keys[start];
        text.Append(carried ? "* " : "  ");
        // The last character of the first key is replaced by "n", so "Im_prison_1" reads
        // "Im_prison_n". This relies on the key ending in one digit, like the field.
        text.Label(BatchPrefix(first.Field) + "_1-" + count.ToString(CultureInfo.InvariantCulture) + " (" + first.Key[..^1] + "n)");
        for (var i = start; i < start + count; i++)
        {
            // The cast holds because BatchLength lets nothing but bools into a run longer than
            // one.
            text.Flag((bool)keys[i].Value).Append(' ');
        }

        text.Append('\n');
    }

    private static void Mark(StringBuilder text, IReadOnlyDictionary<string, ConfigValue>? active, string key) =>
        text.Append(active is not null && Carried(active, key) ? "* " : "  ");

    /// <summary>
    /// Finding the key is not enough: its value must also have the remote source, so one that comes
    /// from elsewhere, such as a default, gets no mark.
    /// </summary>
    private static bool Carried(IReadOnlyDictionary<string, ConfigValue> active, string key) =>
        active.TryGetValue(key, out var value) && value.Source == ValueSource.RemoteValue;
}
