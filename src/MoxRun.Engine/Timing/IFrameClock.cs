namespace MoxRun.Engine.Timing;

/// <summary>Source of real (unscaled) seconds for the host's frames.</summary>
public interface IFrameClock
{
    /// <summary>Seconds of real time since the clock started.</summary>
    double Now { get; }
}
