using MoxRun.Engine.Core;
using MoxRun.Engine.Platform;

namespace MoxRun.Game.Services;

/// <summary>
/// Takes memory collection off the automatic collector and paces it: a small step each time the heap
/// has grown 8 MiB since it was last seen shrinking, a young-generation collection every frame while
/// the heap is above 128 MiB. Only <c>AdConstants.EnableGC</c> gives collection back.
/// </summary>
public sealed class GarbageMemoryManager : Behaviour
{
    public const long kCollectAfterAllocating = 8L * 1024 * 1024;
    public const long kHighWater = 128L * 1024 * 1024;

    private long lastFrameMemory;
    private long nextCollectAt;

    protected override void Start()
    {
        if (MemoryCollector.Mode != CollectorMode.Disabled)
        {
            MemoryCollector.Mode = CollectorMode.Disabled;
        }
    }

    protected override void Update()
    {
        var mem = MemoryCollector.HeapBytesInUse;
        if (mem < lastFrameMemory)
        {
            nextCollectAt = mem + kCollectAfterAllocating;
        }

        if (mem > kHighWater)
        {
            MemoryCollector.CollectYoungGeneration();
        }
        else if (mem >= nextCollectAt)
        {
            MemoryCollector.CollectIncremental((ulong)(MemoryCollector.IncrementalTimeSliceNanoseconds / 1_000_000));
        }

        lastFrameMemory = mem;
    }
}
