namespace MoxRun.Engine.Core;

/// <summary>
/// The objects one host owns, one per type: device services someone provides (<see cref="Set{T}"/>) and
/// per-host state made on first use (<see cref="Get{T}"/>). Two hosts never share one, so the static
/// names the game reads (its ad switches, remote values, singletons) stay apart per host and per test.
/// A lookup is an array read by a number fixed per type, cheap enough for a facade read many times a frame.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly object _gate = new();
    private object?[] _slots = new object?[32];

    /// <summary>The host's <typeparamref name="T"/>, made with its parameterless constructor the first time it is asked for.</summary>
    public T Get<T>() where T : class, new()
    {
        var slots = _slots;
        var index = ServiceSlot<T>.Index;
        if (index < slots.Length && slots[index] is T found)
        {
            return found;
        }

        lock (_gate)
        {
            return Find<T>() ?? Store(new T());
        }
    }

    /// <summary>The host's <typeparamref name="T"/>, or null while nobody made or set one.</summary>
    public T? Find<T>() where T : class
    {
        var slots = _slots;
        var index = ServiceSlot<T>.Index;
        return index < slots.Length ? slots[index] as T : null;
    }

    /// <summary>Puts <paramref name="service"/> in the slot of <typeparamref name="T"/>, replacing what was there.</summary>
    public void Set<T>(T service) where T : class
    {
        lock (_gate)
        {
            Store(service);
        }
    }

    private T Store<T>(T service) where T : class
    {
        var index = ServiceSlot<T>.Index;
        if (index >= _slots.Length)
        {
            // Readers hold the old array or the new whole one, never a half-copied one.
            var grown = new object?[Math.Max(index + 1, _slots.Length * 2)];
            Array.Copy(_slots, grown, _slots.Length);
            _slots = grown;
        }

        _slots[index] = service;
        return service;
    }

    private static class ServiceSlot
    {
        private static int _next = -1;

        public static int Next() => Interlocked.Increment(ref _next);
    }

    private static class ServiceSlot<T>
    {
        public static readonly int Index = ServiceSlot.Next();
    }
}
