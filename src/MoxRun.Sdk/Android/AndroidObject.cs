namespace MoxRun.Sdk.Android;

/// <summary>
/// A handle to an Android object: its instance fields and methods, passed back into bridge calls too.
/// Objects a call hands back are handles of their own; release them with Dispose.
/// </summary>
public sealed class AndroidObject : IDisposable
{
    private readonly AndroidMembers _members;
    private readonly Action? _released;
    private bool _disposed;

    internal AndroidObject(string className, AndroidMembers? members = null, Action? released = null)
    {
        ClassName = className;
        _members = members ?? AndroidMembers.None;
        _released = released;
    }

    public string ClassName { get; }

    public T Get<T>(string fieldName)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _members.Get<T>(ClassName, fieldName, string.Empty);
    }

    public T Call<T>(string methodName, params object[] args)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return AndroidMembers.Cast<T>(_members.Invoke(ClassName, methodName, string.Empty, args), ClassName, methodName);
    }

    public void Call(string methodName, params object[] args)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _members.Invoke(ClassName, methodName, string.Empty, args);
    }

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            _released?.Invoke();
        }
    }

    public override string ToString() => ClassName;
}
