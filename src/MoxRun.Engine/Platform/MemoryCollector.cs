/*
 * Forwards each call to the collector held by the current host, looked up afresh each time, so
 * nothing is cached here when the current host changes. On a host with none, the first access,
 * even a read, installs a DotNetMemoryCollector.
 */
namespace MoxRun.Engine.Platform;

/// <summary>Static access to the current host's <see cref="IMemoryCollector"/>.</summary>
public static class MemoryCollector
{
    private static IMemoryCollector Current => PlatformServices.Get<IMemoryCollector>(static _ => new DotNetMemoryCollector());

    public static CollectorMode Mode
    {
        get => Current.Mode;
        set => Current.Mode = value;
    }

    public static long HeapBytesInUse => Current.HeapBytesInUse;

    public static long IncrementalTimeSliceNanoseconds => Current.IncrementalTimeSliceNanoseconds;

    public static bool CollectIncremental(ulong nanoseconds) => Current.CollectIncremental(nanoseconds);

    public static void CollectYoungGeneration() => Current.CollectYoungGeneration();

    public static void CollectFull() => Current.CollectFull();
}
