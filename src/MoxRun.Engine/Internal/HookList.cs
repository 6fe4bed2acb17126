using MoxRun.Engine.Core;

namespace MoxRun.Engine.Internal;

/// <summary>
/// The components that receive one per-frame hook, in the order they started. Removal leaves a hole
/// that is compacted after the pass, so removing during a pass is safe and O(1).
/// </summary>
internal sealed class HookList
{
    private Component?[] _items = new Component?[64];
    private int _holes;

    public int Count { get; private set; }

    /// <summary>The slot whose hook is running, so a failure can be reported and the pass resumed after it.</summary>
    public int Cursor { get; set; }

    public Component?[] Items => _items;

    public int Add(Component component)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count] = component;
        return Count++;
    }

    public void RemoveAt(int slot)
    {
        _items[slot] = null;
        _holes++;
    }

    /// <summary>Closes the holes, keeping order, and tells each moved component its new slot.</summary>
    public void Compact(Action<Component, int> slotChanged)
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            if (write != read)
            {
                _items[write] = item;
                slotChanged(item, write);
            }

            write++;
        }

        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }
}
