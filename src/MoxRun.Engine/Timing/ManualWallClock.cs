namespace MoxRun.Engine.Timing;

/// <summary>A wall clock for tests: starts at a fixed moment, moves with the manual host and by <see cref="Advance"/>.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start)
    {
        Now = start;
    }

    public DateTime Now { get; private set; }

    public DateTime UtcNow => Now.ToUniversalTime();

    public void Advance(TimeSpan span) => Now += span;

    public void Set(DateTime now) => Now = now;
}
