using MoxRun.Engine.Platform;

namespace MoxRun.Game.Analytics;

/// <summary>Reads a bare JSON array, such as a remote list value.</summary>
public static class JsonHelper
{
    /// <summary>
    /// The array of <paramref name="json"/>; throws <see cref="FormatException"/> when it is not a JSON array of T.
    /// The text is parsed as the value it is, never pasted into other JSON, so no text can turn into another array.
    /// </summary>
    public static T[] FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return PlainJson.FromJson<T[]>(json) ?? throw new FormatException("The JSON text is not an array.");
    }
}
