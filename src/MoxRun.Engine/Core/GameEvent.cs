using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Core;

/// <summary>
/// A list of listeners wired in a scene and raised by a component (a panel opening, a volume
/// entered). Listeners run in the order they were added; one that throws is logged and the rest
/// still run. Adding or removing while the event is raised takes effect from the next raise.
/// </summary>
public sealed class GameEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index >= 0)
        {
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        foreach (var listener in _listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error($"An event listener failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}

/// <summary>A <see cref="GameEvent"/> whose listeners take one argument.</summary>
public sealed class GameEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index >= 0)
        {
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T argument)
    {
        foreach (var listener in _listeners)
        {
            try
            {
                listener(argument);
            }
            catch (Exception e)
            {
                Log.Error($"An event listener failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
