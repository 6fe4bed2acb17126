using System.Runtime;

namespace MoxRun.Engine.Platform;

/// <summary>
/// The runtime's collector. It cannot be switched off, so "disabled" asks it to avoid blocking
/// full collections (sustained low latency) and the game's own steps do the rest. An incremental
/// step is a non-blocking young-generation collection; the runtime has no time budget to honour.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The one class that drives the collector.")]
public sealed class DotNetMemoryCollector : IMemoryCollector
{
    /// <summary>3 ms, the usual slice of an incremental step.</summary>
    public const long DefaultTimeSliceNanoseconds = 3_000_000;

    private CollectorMode _mode;

    public CollectorMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            GCSettings.LatencyMode = value == CollectorMode.Disabled ? GCLatencyMode.SustainedLowLatency : GCLatencyMode.Interactive;
        }
    }

    public long HeapBytesInUse => GC.GetTotalMemory(forceFullCollection: false);

    public long IncrementalTimeSliceNanoseconds => DefaultTimeSliceNanoseconds;

    public bool CollectIncremental(ulong nanoseconds)
    {
        GC.Collect(0, GCCollectionMode.Optimized, blocking: false);
        return false;
    }

    public void CollectYoungGeneration() => GC.Collect(0, GCCollectionMode.Forced, blocking: true);

    public void CollectFull() => GC.Collect();

    /// <summary>A full, blocking, compacting collection, finalizers included.</summary>
    public static void CollectCompacting()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
    }
}
