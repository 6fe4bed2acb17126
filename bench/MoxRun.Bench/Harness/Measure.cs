using System.Diagnostics;

namespace MoxRun.Bench.Harness;

/// <summary>Timing and allocation helpers: warm up, then take the median of several samples.</summary>
internal static class Measure
{
    /// <summary>Median microseconds of one call of <paramref name="action"/>, timed in batches of <paramref name="callsPerSample"/>.</summary>
    public static double MedianMicroseconds(Action action, int samples = 31, int callsPerSample = 10, int warmupCalls = 50)
    {
        for (var i = 0; i < warmupCalls; i++)
        {
            action();
        }

        var results = new double[samples];
        for (var s = 0; s < samples; s++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < callsPerSample; i++)
            {
                action();
            }

            results[s] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / callsPerSample;
        }

        Array.Sort(results);
        return results[samples / 2];
    }

    /// <summary>
    /// Median microseconds per call of two actions whose samples are taken in turn, so a busy machine
    /// weighs on both alike; use it for ratios against a floor.
    /// </summary>
    public static (double A, double B) InterleavedMedians(Action a, Action b, int samples = 41, int callsPerSample = 10, int warmupCalls = 50)
    {
        for (var i = 0; i < warmupCalls; i++)
        {
            a();
            b();
        }

        var resultsA = new double[samples];
        var resultsB = new double[samples];
        for (var s = 0; s < samples; s++)
        {
            resultsA[s] = Sample(a, callsPerSample);
            resultsB[s] = Sample(b, callsPerSample);
        }

        Array.Sort(resultsA);
        Array.Sort(resultsB);
        return (resultsA[samples / 2], resultsB[samples / 2]);
    }

    private static double Sample(Action action, int calls)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < calls; i++)
        {
            action();
        }

        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / calls;
    }

    /// <summary>Bytes allocated on this thread per call of <paramref name="action"/>, after a warm-up.</summary>
    public static double BytesPerCall(Action action, int calls = 200, int warmupCalls = 50)
    {
        for (var i = 0; i < warmupCalls; i++)
        {
            action();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
        {
            action();
        }

        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / calls;
    }
}
