/*
 * Reads one remote configuration value in the type the caller needs. FetchValue takes the caller's
 * current value both as a sample of the wanted type and as the fallback, so callers can assign the
 * result straight back. Conversion failures go through Unconvertible, which logs the remote text
 * and returns that fallback.
 */
using System.Globalization;
using MoxRun.Engine.Logging;
using MoxRun.Sdk;
using MoxRun.Sdk.RemoteConfig;

namespace MoxRun.Game.Analytics;

public sealed partial class MoxAnalysisManager
{
    /// <summary>
    /// The active remote value of <paramref name="name"/>, converted to the kind of <paramref name="type"/>'s
    /// run-time type, or <paramref name="type"/> itself when the key is absent, the kind is not supported,
    /// or the remote text cannot be converted.
    /// </summary>
    public static T FetchValue<T>(string name, T type)
    {
        var remote = SdkServices.Current?.RemoteConfig;
        if (remote is null || !remote.AllValues.ContainsKey(name))
        {
            Log.Info("Remote Config key '" + name + "' not found.");
            return type;
        }

        var value = remote.GetValue(name);
        // The patterns test the run-time value, so a null argument matches none of them, even for
        // string or List<string>, and comes back unchanged through the default case.
        switch (type)
        {
            case bool:
                if (!value.TryGetBoolean(out var flag))
                {
                    return Unconvertible(name, value, "a boolean", type);
                }

                Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote Config key '{0}' found its value'{1}'.", name, flag));
                return (T)(object)flag;
            case string:
                Log.Info("Remote Config key '" + name + "' found its value'" + LogText.Outside(value.StringValue) + "'.");
                return (T)(object)value.StringValue;
            case int or long or float or double:
                if (!value.TryGetDouble(out var number))
                {
                    return Unconvertible(name, value, "a number", type);
                }

                Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote Config key '{0}' found its value'{1}'.", name, number));
                // Every numeric kind passes through TruncateToInt32, so fractions are dropped for
                // float and double as well. ChangeType then produces the exact type, because a
                // boxed int cannot be unboxed as long, float or double.
                return (T)Convert.ChangeType(RemoteNumbers.TruncateToInt32(number), type.GetType(), CultureInfo.InvariantCulture);
            case List<string>:
                List<string> list;
                try
                {
                    // Builds a new list, so the caller's own list is not altered; text that is not
                    // a JSON array of strings raises the FormatException caught below.
                    list = [.. JsonHelper.FromJson<string>(value.StringValue)];
                }
                catch (FormatException)
                {
                    return Unconvertible(name, value, "a JSON array of strings", type);
                }

                Log.Info("Remote Config key '" + name + "' found its value'" + LogText.Outside(value.StringValue) + "'.");
                return (T)(object)list;
            default:
                Log.Info("Unsupported type requested for Remote Config value.");
                return type;
        }
    }

    private static T Unconvertible<T>(string name, ConfigValue value, string kind, T keep)
    {
        Log.Warning("Remote Config key '" + name + "' value '" + LogText.Outside(value.StringValue) + "' is not " + kind + "; the value in force stays.");
        return keep;
    }
}
