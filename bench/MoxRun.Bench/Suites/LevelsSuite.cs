using System.Diagnostics;
using MoxRun.Bench.Harness;
using MoxRun.Engine;
using MoxRun.Game.Level;
using MoxRun.Game.Level.Autoplay;
using MoxRun.Game.Scenes;

namespace MoxRun.Bench.Suites;

/// <summary>
/// Every level of the build list played headless by the autoplay bot from its start to the win, each
/// frame timed and its allocations counted. The median frame is the level's steady state (running,
/// hazards and walkers about); the mean bytes include the panels that open at checkpoints.
/// </summary>
internal sealed class LevelsSuite : IBenchSuite
{
    private const float FrameStep = 1f / 60f;
    private const int FrameLimit = 60 * 60 * 10;

    public string Name => "levels";

    public void Run(BenchReport report)
    {
        // Every level is played once unmeasured first: the first few runs of a process are slow while
        // the JIT and the collector settle, whichever level comes first.
        foreach (var measured in (ReadOnlySpan<bool>)[false, true])
        {
            foreach (var mode in (ReadOnlySpan<GameMode>)[GameMode.Parkour, GameMode.Prison])
            {
                foreach (var level in Levels(mode))
                {
                    Play(measured ? report : null, level, FrameLimit);
                }
            }
        }
    }

    private static IReadOnlyList<LevelEntry> Levels(GameMode mode)
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        return LevelCatalog.LevelsOf(host.Scenes.BuildList, mode);
    }

    private static void Play(BenchReport? report, LevelEntry level, int frameLimit)
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        var bot = new AutoplayBot();
        host.Input.Source = bot;
        host.Scenes.LoadScene(level.SceneName);
        host.Step(FrameStep);

        var micros = new List<double>(frameLimit);
        var bytes = new List<long>(frameLimit);
        host.Timings.Restart();
        for (var frame = 0; frame < frameLimit && !bot.Won; frame++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step(FrameStep);
            micros.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
        }

        if (report is null)
        {
            return;
        }

        report.Note(bot.Report.ToString());
        var name = level.SceneName;
        report.Result($"level-frame-us-{name}", Median(micros), "us");
        report.Result($"level-frame-us-p95-{name}", Percentile(micros, 0.95), "us");
        report.Result($"level-frame-bytes-{name}", Median(bytes.ConvertAll(b => (double)b)), "bytes/frame");
        report.Result($"level-frame-bytes-mean-{name}", bytes.Count == 0 ? 0 : bytes.Average(), "bytes/frame");
        PhaseBreakdown.Print(report, host.Timings, name);
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double share)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, share * sorted.Length)];
    }
}
