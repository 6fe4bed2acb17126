/*
 * Stands in for the system clock in tests of time limits. The current time and the due times of
 * the timers share one lock; Advance moves the time, picks the timers that have come due and runs
 * their callbacks on the calling thread.
 */
namespace MoxRun.Sdk.Tests.Fixtures;

/// <summary>A clock for time limits that moves only when the test says so; due timers fire in <see cref="Advance"/>.</summary>
internal sealed class ManualTimeProvider : TimeProvider
{
    private readonly object _gate = new();
    private readonly List<ManualTimer> _timers = [];
    private DateTimeOffset _now = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// One timestamp unit is one tick, which matches GetTimestamp returning UtcTicks; elapsed times
    /// come out wrong if only one of the two changes.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>Timers made so far (a time limit makes one when it starts).</summary>
    public int TimersMade { get; private set; }

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate)
        {
            return _now;
        }
    }

    public override long GetTimestamp() => GetUtcNow().UtcTicks;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        lock (_gate)
        {
            _timers.Add(timer);
            TimersMade++;
        }

        // Sets the first due time. Even a due time of zero fires only at the next Advance.
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        List<ManualTimer> due;
        lock (_gate)
        {
            _now += by;
            // Copied into a list, because callbacks may create or dispose timers while the list is
            // being worked through.
            due = [.. _timers.Where(t => t.Due is { } at && at <= _now)];
            foreach (var timer in due)
            {
                // A periodic timer moves on by one period per Advance, however far the clock
                // jumps: due at 12:00:10 with a period of 10 s, an advance of 30 s from 12:00:00
                // fires it once and leaves it due at 12:00:20. A one-shot timer gets no due time
                // and rests until Change.
                timer.Due = timer.Period > TimeSpan.Zero && timer.Period != Timeout.InfiniteTimeSpan ? timer.Due + timer.Period : null;
            }
        }

        // Callbacks run after the lock is released, so one that waits for another thread using
        // this clock does not block it.
        foreach (var timer in due)
        {
            timer.Fire();
        }
    }

    private sealed class ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        public DateTimeOffset? Due { get; set; }

        public TimeSpan Period { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner._gate)
            {
                Due = dueTime == Timeout.InfiniteTimeSpan ? null : owner._now + dueTime;
                Period = period;
            }

            return true;
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (owner._gate)
            {
                owner._timers.Remove(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
