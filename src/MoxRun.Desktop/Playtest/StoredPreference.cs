using System.Globalization;
using MoxRun.Engine.Preferences;

namespace MoxRun.Desktop.Playtest;

/// <summary>A preference as stored: its kind and its value as text.</summary>
internal readonly record struct StoredPreference(string Kind, string Text, object Value)
{
    /// <summary>
    /// The value under <paramref name="key"/>, or null when none is stored. The store reads a value only
    /// as the kind it was written, giving the default otherwise; a kind that ignores two different
    /// defaults is the stored one.
    /// </summary>
    public static StoredPreference? Read(PreferencesStore prefs, string key)
    {
        if (!prefs.HasKey(key))
        {
            return null;
        }

        if (prefs.GetInt(key, 0) == prefs.GetInt(key, 1))
        {
            var i = prefs.GetInt(key);
            return new StoredPreference("int", i.ToString(CultureInfo.InvariantCulture), i);
        }

        if (prefs.GetFloat(key, 0f).Equals(prefs.GetFloat(key, 1f)))
        {
            var f = prefs.GetFloat(key);
            return new StoredPreference("float", f.ToString("R", CultureInfo.InvariantCulture), f);
        }

        var s = prefs.GetString(key);
        return new StoredPreference("string", $"\"{s}\"", s);
    }
}
