namespace MoxRun.Engine.Core;

/// <summary>
/// The one <typeparamref name="T"/> of a host (a singleton component's live instance), kept in the host's
/// services so a second host, or a test beside this one, has its own.
/// </summary>
public sealed class HostSlot<T> where T : class
{
    public T? Value { get; set; }

    /// <summary>Empties the slot when it still holds <paramref name="dying"/>, so nobody reaches a destroyed component.</summary>
    public void Release(T dying)
    {
        if (ReferenceEquals(Value, dying))
        {
            Value = null;
        }
    }
}

/// <summary>Reaches the current host's slots.</summary>
public static class HostSlot
{
    /// <summary>The current host's slot for <typeparamref name="T"/>.</summary>
    public static HostSlot<T> Of<T>() where T : class => GameHost.Current.Services.Get<HostSlot<T>>();
}
