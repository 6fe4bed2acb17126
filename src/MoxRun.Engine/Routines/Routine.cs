using System.Collections;
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Routines;

/// <summary>
/// A running routine: an iterator resumed once per frame, or when what it yielded is done.
/// Yield <c>null</c> for the next frame, a wait object, another <see cref="Routine"/>, an
/// <see cref="IEnumerator"/> (run to completion as a child) or an <see cref="IWaitable"/>.
/// </summary>
public sealed class Routine : IWaitable
{
    internal Routine(Behaviour owner, IEnumerator body, RoutineScheduler scheduler)
    {
        Owner = owner;
        Body = body;
        Scheduler = scheduler;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    bool IWaitable.IsCompleted => !IsRunning;

    internal IEnumerator Body { get; }

    internal RoutineScheduler Scheduler { get; }

    internal WaitKind Kind { get; set; }

    internal double WakeTime { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal IWaitable? Awaited { get; set; }

    /// <summary>The routine this one runs to completion, stopped along with it.</summary>
    internal Routine? Child { get; set; }

    internal long ResumableFrom { get; set; }

    public void Stop() => Scheduler.Stop(this);

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Until,
        While,
        PhysicsStep,
        Waitable,
    }
}
