namespace MoxRun.Engine.Timing;

/// <summary>The system's calendar: the one place that reads it; everything else reads a host's <see cref="IWallClock"/>.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The one reader of the system calendar.")]
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
