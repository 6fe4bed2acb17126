namespace MoxRun.Engine.Timing;

/// <summary>The host's time values for the current frame.</summary>
public sealed class TimeState
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Game seconds of this frame (the physics step while physics runs).</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since start; stands still while <see cref="TimeScale"/> is 0.</summary>
    public double GameTime { get; internal set; }

    public double UnscaledTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Game time at the end of the current physics step: the moment the step brings the world to.</summary>
    public double FixedTime { get; internal set; }

    public long FrameCount { get; internal set; }

    public long FixedStepCount { get; internal set; }

    /// <summary>True on a frame that hit the most physics steps a frame may run and dropped the rest of the time due.</summary>
    public bool IsRunningSlowly { get; internal set; }

    /// <summary>Frames so far that dropped physics time (<see cref="IsRunningSlowly"/>); the log notes the first.</summary>
    public long SlowFrames { get; internal set; }

    /// <summary>Real seconds since the host started, read at the moment of the call.</summary>
    public double RealTimeSinceStart => RealClock();

    /// <summary>
    /// The game-speed scale: 0 stops game time, physics and game-time waits, not frames. It reads 0 while
    /// play is stopped (<see cref="PlayStops"/>); what is set is the speed play runs at otherwise.
    /// </summary>
    public float TimeScale
    {
        get => Stops?.IsStopped == true ? 0f : _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The game-speed scale must be 0 or more.");
            }

            _timeScale = value;
        }
    }

    public bool InFixedStep { get; internal set; }

    internal PlayStops? Stops { get; init; }

    internal Func<double> RealClock { get; set; } = () => 0;
}
