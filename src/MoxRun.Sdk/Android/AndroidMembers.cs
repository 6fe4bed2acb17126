/*
 * Looks up simulated Java fields and methods by name in two dictionaries and turns a missing
 * member or a wrong type into an AndroidBridgeException carrying the Java exception's name.
 */
namespace MoxRun.Sdk.Android;

/// <summary>The fields and methods of a simulated Android class or object, looked up as the platform would.</summary>
internal sealed class AndroidMembers
{
    /// <summary>
    /// Also supplies the empty half for Fields and Methods, so neither dictionary has to be null.
    /// </summary>
    public static readonly AndroidMembers None = new(new Dictionary<string, object>(), new Dictionary<string, Func<object[], object?>>());

    private readonly IReadOnlyDictionary<string, object> _fields;
    private readonly IReadOnlyDictionary<string, Func<object[], object?>> _methods;

    public AndroidMembers(IReadOnlyDictionary<string, object> fields, IReadOnlyDictionary<string, Func<object[], object?>> methods)
    {
        _fields = fields;
        _methods = methods;
    }

    public static AndroidMembers Fields(IReadOnlyDictionary<string, object> fields) => new(fields, None._methods);

    public static AndroidMembers Methods(IReadOnlyDictionary<string, Func<object[], object?>> methods) => new(None._fields, methods);

    /// <summary>
    /// The kind goes directly before "field" in the message, so a non-empty one needs its own
    /// trailing space, as in "static ".
    /// </summary>
    public T Get<T>(string owner, string fieldName, string kind)
    {
        if (!_fields.TryGetValue(fieldName, out var value))
        {
            throw new AndroidBridgeException("java.lang.NoSuchFieldError", $"no {kind}field {fieldName} in {owner}");
        }

        // The type test does not convert numbers: a boxed int read as long throws
        // ClassCastException.
        return value is T typed ? typed : throw new AndroidBridgeException("java.lang.ClassCastException", $"{owner}.{fieldName} is a {value.GetType().Name}");
    }

    public object? Invoke(string owner, string methodName, string kind, object[]? args)
    {
        if (!_methods.TryGetValue(methodName, out var method))
        {
            throw new AndroidBridgeException("java.lang.NoSuchMethodError", $"no {kind}method {methodName} in {owner}");
        }

        // Null arguments become an empty array, so a method can read its length without a null
        // check.
        return method(args ?? []);
    }

    /// <summary>
    /// A null result matches no type, so it throws as well.
    /// </summary>
    public static T Cast<T>(object? result, string owner, string methodName) =>
        result is T typed ? typed : throw new AndroidBridgeException("java.lang.ClassCastException", $"{owner}.{methodName} does not return {typeof(T).Name}");
}
