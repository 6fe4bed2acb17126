namespace MoxRun.Sdk.Android;

/// <summary>A handle to one of the few Android classes the simulation knows: static fields and methods by name.</summary>
internal sealed class SimulatedAndroidClass : IAndroidClass
{
    private readonly SimulatedAndroidBridge _bridge;
    private readonly IReadOnlyDictionary<string, object> _fields;
    private readonly IReadOnlyDictionary<string, Func<object[], object?>> _methods;
    private bool _disposed;

    public SimulatedAndroidClass(SimulatedAndroidBridge bridge, string className, IReadOnlyDictionary<string, object> fields, IReadOnlyDictionary<string, Func<object[], object?>> methods)
    {
        _bridge = bridge;
        ClassName = className;
        _fields = fields;
        _methods = methods;
    }

    public string ClassName { get; }

    public T GetStatic<T>(string fieldName)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_fields.TryGetValue(fieldName, out var value))
        {
            throw new AndroidBridgeException("java.lang.NoSuchFieldError", $"no static field {fieldName} in {ClassName}");
        }

        return value is T typed ? typed : throw new AndroidBridgeException("java.lang.ClassCastException", $"{ClassName}.{fieldName} is a {value.GetType().Name}");
    }

    public T CallStatic<T>(string methodName, params object[] args)
    {
        var result = Invoke(methodName, args);
        return result is T typed ? typed : throw new AndroidBridgeException("java.lang.ClassCastException", $"{ClassName}.{methodName} does not return {typeof(T).Name}");
    }

    public void CallStatic(string methodName, params object[] args) => Invoke(methodName, args);

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            _bridge.Released();
        }
    }

    private object? Invoke(string methodName, object[] args)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_methods.TryGetValue(methodName, out var method))
        {
            throw new AndroidBridgeException("java.lang.NoSuchMethodError", $"no static method {methodName} in {ClassName}");
        }

        return method(args ?? []);
    }
}
