/*
 * Forwards each read to the TimeState or wall clock of the current host at the moment of the call,
 * so values follow a change of host.
 */
namespace MoxRun.Engine.Timing;

/// <summary>Static reads of the current host's time, as game code expects them.</summary>
public static class Time
{
    private static TimeState State => GameHost.Current.Time;

    /// <summary>
    /// Inside a physics step this is the fixed step, so movement code can use the same property
    /// there.
    /// </summary>
    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float GameTime => (float)(State.InFixedStep ? State.FixedTime : State.GameTime);

    public static float UnscaledTime => (float)State.UnscaledTime;

    public static float FixedDeltaTime => State.FixedDeltaTime;

    public static float RealtimeSinceStartup => (float)State.RealTimeSinceStart;

    public static long FrameCount => State.FrameCount;

    /// <summary>
    /// Setting NaN or a negative scale throws in TimeState.
    /// </summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static DateTime WallNow => GameHost.Current.WallClock.Now;

    public static DateTime WallUtcNow => GameHost.Current.WallClock.UtcNow;
}
