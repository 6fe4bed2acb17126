/*
 * Feeds scripted heap sizes to GarbageMemoryManager and checks what it asks of the memory
 * collector in each frame. The ScriptedMemoryCollector replaces the host's collector service
 * before a manager starts, and it counts mode changes, incremental steps and young collections.
 * Frame turns those counters into one word per frame, so a test can state a whole heap history as
 * a list.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Platform;
using MoxRun.Game.Services;
using Xunit;

namespace MoxRun.Game.Tests.Services;

public sealed class GarbageMemoryManagerTests : IDisposable
{
    private const long MiB = 1024 * 1024;

    private readonly GameHost _host = new();
    private readonly ScriptedMemoryCollector _collector = new();

    public GarbageMemoryManagerTests() => _host.SetService<IMemoryCollector>(_collector);

    private GarbageMemoryManager StartManager()
    {
        var manager = new SceneObject("GarbageMemoryManager").AddComponent<GarbageMemoryManager>();
        _host.Step();
        return manager;
    }

    /// <summary>One frame at <paramref name="heap"/> bytes: "step", "young" or "-" for what the manager asked of the collector.</summary>
    private string Frame(long heap)
    {
        // The counters only grow, so a rise across one step shows what this frame did. Young is
        // tested first and wins if both rose.
        var steps = _collector.IncrementalBudgets.Count;
        var young = _collector.YoungCollections;
        _collector.HeapBytesInUse = heap;
        _host.Step();
        return _collector.YoungCollections > young ? "young" : _collector.IncrementalBudgets.Count > steps ? "step" : "-";
    }

    [Fact]
    public void Starting_switches_the_automatic_collector_off_once_and_leaving_does_not_switch_it_back()
    {
        var manager = StartManager();
        Assert.Equal(CollectorMode.Disabled, _collector.Mode);
        Assert.Equal(1, _collector.ModeSetCount);

        // A second manager finds the collector already disabled, so the set count has to stay at
        // 1.
        StartManager();
        SceneObject.Destroy(manager.SceneObject);
        _host.Step();

        Assert.Equal(1, _collector.ModeSetCount);
        Assert.Equal(CollectorMode.Disabled, _collector.Mode);
    }

    [Fact]
    public void Steps_run_every_frame_until_a_shrink_then_only_after_8_MiB_more()
    {
        StartManager();
        // The drop from 12 MiB to this value stops the steps and becomes the new base. They resume
        // at exactly base plus 8 MiB, here 20 MiB minus 3 bytes; one byte less still gives "-".
        var shrunk = (12 * MiB) - 3;

        string[] seen =
        [
            Frame(10 * MiB), Frame(11 * MiB), Frame(12 * MiB),
            Frame(shrunk), Frame(15 * MiB), Frame(shrunk + (8 * MiB) - 1), Frame(shrunk + (8 * MiB)), Frame(21 * MiB),
        ];

        Assert.Equal(["step", "step", "step", "-", "-", "-", "step", "step"], seen);
        Assert.All(_collector.IncrementalBudgets, b => Assert.Equal(3ul, b));
    }

    [Fact]
    public void Above_the_high_water_mark_the_young_generation_is_collected_every_frame()
    {
        StartManager();
        Frame(100 * MiB);
        Frame(90 * MiB);

        // The mark itself still gets a step and one byte more switches to young collections. 130
        // MiB is a drop from 200 but lies above the mark, so it stays "young"; 99 MiB is below the
        // mark and a drop, so nothing is asked.
        string[] seen = [Frame(GarbageMemoryManager.kHighWater), Frame(GarbageMemoryManager.kHighWater + 1), Frame(200 * MiB), Frame(130 * MiB), Frame(99 * MiB)];

        Assert.Equal(["step", "young", "young", "young", "-"], seen);
    }

    [Fact]
    public void An_already_disabled_collector_is_not_set_again()
    {
        _collector.Mode = CollectorMode.Disabled;
        StartManager();

        // The one counted set is the test's own assignment above, so the manager added none.
        Assert.Equal(1, _collector.ModeSetCount);
    }

    public void Dispose() => _host.Dispose();
}
