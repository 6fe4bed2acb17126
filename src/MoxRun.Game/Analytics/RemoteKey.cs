using System.Reflection;

namespace MoxRun.Game.Analytics;

/// <summary>One remote value: the static field of <see cref="MoxRemoteConfig"/> it lives in, its remote key and its built-in default.</summary>
public sealed class RemoteKey
{
    private readonly FieldInfo _field;
    private readonly object _default;

    /// <param name="field">the name of the value on <see cref="MoxRemoteConfig"/>.</param>
    /// <param name="key">the remote configuration key read into it.</param>
    /// <param name="defaultValue">the built-in default; a list field takes a string array.</param>
    public RemoteKey(string field, string key, object defaultValue)
    {
        _field = typeof(RemoteConfigValues).GetField(field, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new ArgumentException($"MoxRemoteConfig has no value '{field}'.", nameof(field));
        _default = defaultValue;
        if (!_field.FieldType.IsInstanceOfType(Fresh(defaultValue)))
        {
            throw new ArgumentException($"The default of '{field}' is a {defaultValue.GetType().Name}, the field a {_field.FieldType.Name}.", nameof(defaultValue));
        }

        Field = field;
        Key = key;
    }

    public string Field { get; }

    public string Key { get; }

    /// <summary>The value in force.</summary>
    public object Value => _field.GetValue(MoxRemoteConfig.Values)!;

    internal void Reset(RemoteConfigValues values) => _field.SetValue(values, Fresh(_default));

    /// <summary>Reads the remote value, passing the value in force as the default, so an absent key changes nothing.</summary>
    internal void Fetch() => _field.SetValue(MoxRemoteConfig.Values, MoxAnalysisManager.FetchValue(Key, Value));

    // Every reset gets its own list, so a reader that changed one never changes the default.
    private static object Fresh(object value) => value is string[] list ? new List<string>(list) : value;
}
