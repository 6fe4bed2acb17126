using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Core;

/// <summary>
/// A list of listeners wired in a scene and raised by a component (a panel opening, a volume
/// entered). Listeners run in the order they were added; one that throws is logged and the rest
/// still run. Adding or removing while the event is raised takes effect from the next raise.
/// </summary>
public abstract class GameEventBase<TListener> where TListener : Delegate
{
    private TListener[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(TListener listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(TListener listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index >= 0)
        {
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    protected void Raise<TArgument>(Action<TListener, TArgument> call, TArgument argument)
    {
        foreach (var listener in _listeners)
        {
            try
            {
                call(listener, argument);
            }
            catch (Exception e)
            {
                Log.Error($"An event listener failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}

public sealed class GameEvent : GameEventBase<Action>
{
    public void Invoke() => Raise(static (listener, _) => listener(), 0);
}

/// <summary>A <see cref="GameEvent"/> whose listeners take one argument.</summary>
public sealed class GameEvent<T> : GameEventBase<Action<T>>
{
    public void Invoke(T argument) => Raise(static (listener, arg) => listener(arg), argument);
}
