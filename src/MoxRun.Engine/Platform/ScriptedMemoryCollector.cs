namespace MoxRun.Engine.Platform;

/// <summary>A collector whose heap size is set by the test and which counts the collections asked of it.</summary>
public sealed class ScriptedMemoryCollector : IMemoryCollector
{
    private readonly List<ulong> _incrementalBudgets = [];

    public CollectorMode Mode
    {
        get;
        set
        {
            field = value;
            ModeSetCount++;
        }
    }

    public int ModeSetCount { get; private set; }

    public long HeapBytesInUse { get; set; }

    public long IncrementalTimeSliceNanoseconds { get; set; } = DotNetMemoryCollector.DefaultTimeSliceNanoseconds;

    /// <summary>The budget of every incremental step asked for, in order.</summary>
    public IReadOnlyList<ulong> IncrementalBudgets => _incrementalBudgets;

    public int YoungCollections { get; private set; }

    public int FullCollections { get; private set; }

    public bool CollectIncremental(ulong nanoseconds)
    {
        _incrementalBudgets.Add(nanoseconds);
        return false;
    }

    public void CollectYoungGeneration() => YoungCollections++;

    public void CollectFull() => FullCollections++;
}
