using System.Diagnostics;
using System.Runtime.InteropServices;

namespace MoxRun.Bench.Harness;

/// <summary>
/// The CPU time the calling thread has used. On a machine shared with other work a wall-clock sample also
/// counts the time the thread waited for a core; this one counts only the work. Falls back to the wall
/// clock where the system call is not there (off Linux).
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ThreadCpuTime = 3;

    public static bool IsCpuTime { get; } = OperatingSystem.IsLinux();

    /// <summary>Median microseconds of the thread's CPU time per call of <paramref name="action"/>, timed in batches of <paramref name="callsPerSample"/>.</summary>
    public static double MedianMicroseconds(Action action, int samples, int callsPerSample, int warmupCalls)
    {
        for (var i = 0; i < warmupCalls; i++)
        {
            action();
        }

        var results = new double[samples];
        for (var s = 0; s < samples; s++)
        {
            var start = NowMicroseconds();
            for (var i = 0; i < callsPerSample; i++)
            {
                action();
            }

            results[s] = (NowMicroseconds() - start) / callsPerSample;
        }

        Array.Sort(results);
        return results[samples / 2];
    }

    /// <summary>The calling thread's CPU time so far, in microseconds (the wall clock off Linux).</summary>
    public static double NowMicroseconds()
    {
        if (IsCpuTime && ClockGetTime(ThreadCpuTime, out var time) == 0)
        {
            return (time.Seconds * 1e6) + (time.Nanoseconds / 1e3);
        }

        return Stopwatch.GetTimestamp() * 1e6 / Stopwatch.Frequency;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
