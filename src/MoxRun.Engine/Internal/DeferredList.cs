namespace MoxRun.Engine.Internal;

/// <summary>
/// The pending work of one scheduler (routines, tweens, calls by name, animators), visited in passes.
/// Work that ends during a pass stays in its slot until the pass is over and <see cref="Compact"/>
/// drops it, keeping order, so ending work while a pass runs is safe and costs nothing. Work added
/// during a pass lands after the pass's snapshot of <see cref="Count"/>. Nothing is allocated once
/// the list has grown to its working size.
/// </summary>
internal sealed class DeferredList<T>
    where T : class
{
    private readonly Func<T, bool> _ended;
    private T?[] _items = new T?[16];
    private bool _holes;

    /// <param name="ended">tells whether an item's work is over; called only while compacting.</param>
    public DeferredList(Func<T, bool> ended)
    {
        _ended = ended;
    }

    /// <summary>Slots, ended ones included; snapshot it before a pass so work added by the pass waits.</summary>
    public int Count { get; private set; }

    /// <summary>The item in <paramref name="slot"/>, or null when it was removed.</summary>
    public T? this[int slot] => _items[slot];

    public void Add(T item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = item;
    }

    /// <summary>Notes that some item ended; it is dropped by the next <see cref="Compact"/>.</summary>
    public void MarkEnded() => _holes = true;

    /// <summary>Empties the slot of <paramref name="item"/> (which need not have ended itself).</summary>
    public void Remove(T item)
    {
        var slot = Array.IndexOf(_items, item, 0, Count);
        if (slot >= 0)
        {
            _items[slot] = null;
            _holes = true;
        }
    }

    /// <summary>Drops what ended since the last call; call it after a pass, never during one.</summary>
    public void Compact()
    {
        if (!_holes)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item is not null && !_ended(item))
            {
                _items[write++] = item;
            }
        }

        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = false;
    }

    /// <summary>How many items satisfy <paramref name="live"/>.</summary>
    public int CountWhere(Func<T, bool> live)
    {
        var count = 0;
        for (var i = 0; i < Count; i++)
        {
            if (_items[i] is { } item && live(item))
            {
                count++;
            }
        }

        return count;
    }
}
