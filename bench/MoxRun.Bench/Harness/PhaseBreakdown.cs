using MoxRun.Engine.Timing;

namespace MoxRun.Bench.Harness;

/// <summary>Prints the mean time per frame of each phase the frames measured, so speed work starts from a breakdown.</summary>
internal static class PhaseBreakdown
{
    public static void Print(BenchReport report, FrameTimings timings, string name)
    {
        foreach (var phase in FrameTimings.Phases)
        {
            var ms = timings.MeanMilliseconds(phase);
            if (ms > 0)
            {
                report.Result($"phase-ms-{FrameTimings.Label(phase).Replace(' ', '-')}-{name}", ms, "ms");
            }
        }
    }
}
