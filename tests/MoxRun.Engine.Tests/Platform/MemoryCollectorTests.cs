/*
 * Checks that the MemoryCollector facade passes its calls to the registered service, and that the
 * .NET collector translates modes into garbage collector settings. The first test needs a current
 * GameHost; the second uses the collector directly.
 */
using MoxRun.Engine.Platform;
using Xunit;

namespace MoxRun.Engine.Tests.Platform;

public class MemoryCollectorTests
{
    [Fact]
    public void The_facade_drives_the_registered_collector()
    {
        using var host = new GameHost();
        var collector = new ScriptedMemoryCollector { HeapBytesInUse = 42, IncrementalTimeSliceNanoseconds = 3_000_000 };
        host.SetService<IMemoryCollector>(collector);

        MemoryCollector.Mode = CollectorMode.Disabled;
        MemoryCollector.CollectIncremental(3);
        MemoryCollector.CollectYoungGeneration();
        MemoryCollector.CollectFull();

        Assert.Equal(CollectorMode.Disabled, collector.Mode);
        Assert.Equal(42, MemoryCollector.HeapBytesInUse);
        // The budget of 3 arrives as given; the service's own time slice of 3,000,000 is not mixed
        // in.
        Assert.Equal([3UL], collector.IncrementalBudgets);
        Assert.Equal((1, 1), (collector.YoungCollections, collector.FullCollections));
    }

    [Fact]
    public void The_runtime_collector_reports_a_heap_and_goes_back_to_automatic()
    {
        var collector = new DotNetMemoryCollector();

        collector.Mode = CollectorMode.Disabled;
        // Disabled maps to a mode that avoids blocking full collections but does not stop
        // collecting.
        Assert.Equal(System.Runtime.GCLatencyMode.SustainedLowLatency, System.Runtime.GCSettings.LatencyMode);
        // The latency mode belongs to the whole process, so it is set back before the test ends.
        collector.Mode = CollectorMode.Enabled;

        Assert.Equal(System.Runtime.GCLatencyMode.Interactive, System.Runtime.GCSettings.LatencyMode);
        Assert.True(collector.HeapBytesInUse > 0);
    }
}
