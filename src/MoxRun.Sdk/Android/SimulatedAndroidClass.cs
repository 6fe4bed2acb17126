/*
 * Serves static access by checking its own disposed flag and then passing the name to the member
 * table the bridge supplied. The bridge counts the handle as open in FindClass, and Dispose gives
 * that count back.
 */
namespace MoxRun.Sdk.Android;

/// <summary>A handle to one of the few Android classes the simulation knows: static fields and methods by name.</summary>
internal sealed class SimulatedAndroidClass : IAndroidClass
{
    private readonly SimulatedAndroidBridge _bridge;
    private readonly AndroidMembers _members;
    private bool _disposed;

    public SimulatedAndroidClass(SimulatedAndroidBridge bridge, string className, AndroidMembers members)
    {
        _bridge = bridge;
        ClassName = className;
        _members = members;
    }

    public string ClassName { get; }

    public T GetStatic<T>(string fieldName)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _members.Get<T>(ClassName, fieldName, "static ");
    }

    public T CallStatic<T>(string methodName, params object[] args) =>
        AndroidMembers.Cast<T>(Invoke(methodName, args), ClassName, methodName);

    /// <summary>
    /// The result is discarded without a cast, so a method that returns null or any other type can
    /// be called this way.
    /// </summary>
    public void CallStatic(string methodName, params object[] args) => Invoke(methodName, args);

    public void Dispose()
    {
        // The guard lets a repeated Dispose pass without lowering the bridge's OpenHandles a
        // second time.
        if (!_disposed)
        {
            _disposed = true;
            _bridge.Released();
        }
    }

    private object? Invoke(string methodName, object[] args)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _members.Invoke(ClassName, methodName, "static ", args);
    }
}
