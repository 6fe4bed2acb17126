using System.Diagnostics;
using System.Runtime;
using MoxRun.Bench.Harness;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Platform;
using MoxRun.Game.Ads;
using MoxRun.Game.Services;

namespace MoxRun.Bench.Suites;

/// <summary>
/// What the paced collection does to frame times. The same garbage-heavy frames run on a host twice:
/// with the runtime's automatic collector, and with <see cref="GarbageMemoryManager"/> pacing it. Each
/// frame allocates short-lived objects and keeps a share of them a while (so some survive into the
/// older generations and die there). Reported per run: median, 99th percentile and worst frame, the
/// frames over four times the median (spikes), and the collections of each generation.
/// </summary>
internal sealed class CollectionPacingSuite : IBenchSuite
{
    private const int Frames = 20_000;
    private const int WarmupFrames = 300;

    public string Name => "gc";

    public void Run(BenchReport report)
    {
        var auto = Play(paced: false);
        var paced = Play(paced: true);
        Report(report, "auto", auto);
        Report(report, "paced", paced);
        report.Result("gc.paced_vs_auto.p99", paced.P99 / auto.P99, "ratio");
        report.Result("gc.paced_vs_auto.worst", paced.Worst / auto.Worst, "ratio");
    }

    private static void Report(BenchReport report, string name, FrameTimes run)
    {
        report.Result($"gc.{name}.frame_median", run.Median, "us");
        report.Result($"gc.{name}.frame_p99", run.P99, "us");
        report.Result($"gc.{name}.frame_worst", run.Worst, "us");
        report.Result($"gc.{name}.spikes", run.Spikes, "frames");
        report.Result($"gc.{name}.gen0", run.Gen0, "collections");
        report.Result($"gc.{name}.gen1", run.Gen1, "collections");
        report.Result($"gc.{name}.gen2", run.Gen2, "collections");
    }

    private static FrameTimes Play(bool paced)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var host = new GameHost();
        host.SetService<IMemoryCollector>(new DotNetMemoryCollector());
        new SceneObject("Garbage").AddComponent<GarbageMaker>();
        if (paced)
        {
            new SceneObject("GarbageMemoryManager").AddComponent<GarbageMemoryManager>();
        }

        for (var i = 0; i < WarmupFrames; i++)
        {
            host.Step(1f / 60f);
        }

        var micros = new double[Frames];
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var run = new FrameTimes(micros, GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
        AdConstants.EnableGC();
        GCSettings.LatencyMode = GCLatencyMode.Interactive;
        return run;
    }

    private sealed class FrameTimes
    {
        public FrameTimes(double[] micros, int gen0, int gen1, int gen2)
        {
            var sorted = (double[])micros.Clone();
            Array.Sort(sorted);
            Median = sorted[sorted.Length / 2];
            P99 = sorted[(int)(sorted.Length * 0.99)];
            Worst = sorted[^1];
            Spikes = micros.Count(m => m > Median * 4);
            Gen0 = gen0;
            Gen1 = gen1;
            Gen2 = gen2;
        }

        public double Median { get; }

        public double P99 { get; }

        public double Worst { get; }

        public int Spikes { get; }

        public int Gen0 { get; }

        public int Gen1 { get; }

        public int Gen2 { get; }
    }

    /// <summary>A frame of a busy game: 3000 small objects, one in ten kept in a ring of 60 000 for a while.</summary>
    private sealed class GarbageMaker : Behaviour
    {
        private readonly object[] _kept = new object[60_000];
        private int _next;

        protected internal override void Update()
        {
            for (var i = 0; i < 3000; i++)
            {
                var item = new byte[48 + (i % 5 * 16)];
                if (i % 10 == 0)
                {
                    _kept[_next] = item;
                    _next = (_next + 1) % _kept.Length;
                }
            }
        }
    }
}
