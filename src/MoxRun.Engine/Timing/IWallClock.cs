namespace MoxRun.Engine.Timing;

/// <summary>Calendar date-times (ad capping, stored time stamps). Injectable so tests can move it.</summary>
public interface IWallClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
