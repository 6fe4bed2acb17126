/*
 * Binds a method name to its owner as an `Action` and calls it when its due time comes, once or at
 * an interval. `Schedule` adds an entry, `Cancel` only flags the matching ones, and `RunDue` walks
 * the list, runs what is due and compacts it at the end. Because entries are flagged rather than
 * removed, a running call can cancel others while the walk goes on.
 */
using System.Collections.Concurrent;
using System.Reflection;
using MoxRun.Engine.Core;
using MoxRun.Engine.Internal;
using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Routines;

/// <summary>
/// Calls by name, owned by a behaviour and cancelled when it is destroyed; each keeps game time (stands
/// still while the game-speed scale is 0) or real time. The method is found once per type and name; an
/// unknown name logs one error line and schedules nothing.
/// </summary>
public sealed class DelayedCallScheduler
{
    /// <summary>
    /// Shared by all schedulers in the process. A failed search is kept as null, so a wrong name is
    /// searched for once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly GameHost _host;
    private readonly DeferredList<Entry> _entries = new(static e => e.Cancelled);

    internal DelayedCallScheduler(GameHost host)
    {
        _host = host;
    }

    /// <summary>
    /// A negative delay counts as 0, and an interval of 0 or less makes a one-time call. Scheduling
    /// the same name again adds a second entry.
    /// </summary>
    internal void Schedule(Behaviour owner, string methodName, float delay, float interval, bool realTime)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        if (method is null)
        {
            _host.Logger.Write(LogLevel.Error, $"Invoke: {owner.GetType().Name} on '{owner.SceneObject.Name}' has no method '{methodName}' without parameters.");
            return;
        }

        var call = method.CreateDelegate<Action>(owner);
        _entries.Add(new Entry(owner, methodName, call, Now(realTime) + Math.Max(0f, delay), interval, realTime));
    }

    internal void Cancel(Behaviour owner, string? methodName)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i] is { } entry && entry.Owner == owner && (methodName is null || entry.Name == methodName))
            {
                entry.Cancelled = true;
                _entries.MarkEnded();
            }
        }
    }

    internal bool IsPending(Behaviour owner, string methodName)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i] is { Cancelled: false } entry && entry.Owner == owner && entry.Name == methodName)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs the calls that came due; called once per frame.</summary>
    internal void RunDue()
    {
        var gameNow = Now(realTime: false);
        var realNow = Now(realTime: true);
        // Taken before the loop, so a call scheduled by another call waits for the next pass even
        // with a delay of 0.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _entries[i]!;
            if (entry.Cancelled || entry.DueTime > (entry.RealTime ? realNow : gameNow))
            {
                continue;
            }

            if (entry.Owner.IsDestroyed)
            {
                entry.Cancelled = true;
                _entries.MarkEnded();
                continue;
            }

            // Updated before the call, so a one-time method can schedule itself anew and a
            // repeating one survives its own exception. The next due time builds on the last: due
            // at 1.0 with interval 0.5 but reached at 2.2, it runs once now, is then due at 1.5,
            // and catches up one call per pass.
            if (entry.Interval > 0f)
            {
                entry.DueTime += entry.Interval;
            }
            else
            {
                entry.Cancelled = true;
                _entries.MarkEnded();
            }

            try
            {
                entry.Call();
            }
            catch (Exception e)
            {
                _host.Logger.Write(LogLevel.Error, $"Invoke of '{entry.Name}' on '{entry.Owner.SceneObject.Name}' failed: {e.GetType().Name}: {e.Message}");
            }
        }

        _entries.Compact();
    }

    private double Now(bool realTime) => realTime ? _host.Time.UnscaledTime : _host.Time.GameTime;

    private static MethodInfo? Find(Type type, string name)
    {
        // Reflection on a derived type leaves out private methods of its bases, so each level is
        // searched by itself, most derived first. A match that returns a value is passed over, as
        // it cannot become an `Action`.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
            {
                return method;
            }
        }

        return null;
    }

    private sealed class Entry
    {
        public Entry(Behaviour owner, string name, Action call, double dueTime, float interval, bool realTime)
        {
            Owner = owner;
            Name = name;
            Call = call;
            DueTime = dueTime;
            Interval = interval;
            RealTime = realTime;
        }

        public Behaviour Owner { get; }

        public string Name { get; }

        public Action Call { get; }

        public double DueTime { get; set; }

        public float Interval { get; }

        public bool RealTime { get; }

        public bool Cancelled { get; set; }
    }
}
