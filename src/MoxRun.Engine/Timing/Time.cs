/*
 * Forwards to the current host's TimeState and wall clock and keeps no values itself, so results
 * follow whichever host is current.
 */
namespace MoxRun.Engine.Timing;

/// <summary>Static reads of the current host's time, as game code expects them; each read looks the host up once.</summary>
public static class Time
{
    private static TimeState State => GameHost.Current.Time;

    /// <summary>
    /// Inside a physics step this yields the fixed step (0.02 by default) instead of the frame's
    /// delta.
    /// </summary>
    public static float DeltaTime
    {
        get
        {
            var state = State;
            return state.InFixedStep ? state.FixedDeltaTime : state.DeltaTime;
        }
    }

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float GameTime
    {
        get
        {
            // One lookup keeps the flag and the time from the same host.
            var state = State;
            return (float)(state.InFixedStep ? state.FixedTime : state.GameTime);
        }
    }

    public static float UnscaledTime => (float)State.UnscaledTime;

    public static float FixedDeltaTime => State.FixedDeltaTime;

    public static float RealtimeSinceStartup => (float)State.RealTimeSinceStart;

    public static long FrameCount => State.FrameCount;

    /// <summary>
    /// Reads 0 while play is stopped, so writing a read value back then stores 0 as the speed;
    /// negative or NaN throws.
    /// </summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static DateTime WallNow => GameHost.Current.WallClock.Now;

    public static DateTime WallUtcNow => GameHost.Current.WallClock.UtcNow;
}
