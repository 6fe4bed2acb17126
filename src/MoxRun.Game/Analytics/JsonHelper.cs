using MoxRun.Engine.Platform;

namespace MoxRun.Game.Analytics;

/// <summary>Reads a bare JSON array by wrapping it in an object with one field, "array".</summary>
public static class JsonHelper
{
    /// <summary>The array of <paramref name="json"/>; throws <see cref="FormatException"/> when it is not a JSON array of T.</summary>
    public static T[] FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var wrapper = PlainJson.FromJson<Wrapper<T>>("{ \"array\": " + json + "}");
        return wrapper?.array ?? throw new FormatException("The JSON text is not an array.");
    }

    public sealed class Wrapper<T>
    {
        public T[]? array;
    }
}
