namespace MoxRun.Engine.Platform;

/// <summary>The automatic memory collector: its mode, the heap it watches, and collections on request.</summary>
public interface IMemoryCollector
{
    CollectorMode Mode { get; set; }

    /// <summary>Bytes of managed heap in use.</summary>
    long HeapBytesInUse { get; }

    /// <summary>The configured time slice of one incremental step, in nanoseconds.</summary>
    long IncrementalTimeSliceNanoseconds { get; }

    /// <summary>One incremental step within <paramref name="nanoseconds"/>; true when more work remains.</summary>
    bool CollectIncremental(ulong nanoseconds);

    /// <summary>A full collection of the youngest generation.</summary>
    void CollectYoungGeneration();

    /// <summary>A full collection of every generation, at once.</summary>
    void CollectFull();
}
