using System.Diagnostics;

namespace MoxRun.Engine.Timing;

/// <summary>The real clock of a running game.</summary>
public sealed class StopwatchClock : IFrameClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}
