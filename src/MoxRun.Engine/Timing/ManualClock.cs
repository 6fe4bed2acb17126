namespace MoxRun.Engine.Timing;

/// <summary>A clock that moves only when told to; the host advances it in <c>Step</c>.</summary>
public sealed class ManualClock : IFrameClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Now += seconds;
    }
}
