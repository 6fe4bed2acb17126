using System.Numerics;
using Jitter2.Dynamics;
using MoxRun.Engine.Physics.Internal;

namespace MoxRun.Engine.Physics;

/// <summary>
/// Collision begin: Jitter reports each new shape pair during the step; the pairs are queued and
/// delivered to both objects once the step is over, with the speed at which they met.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<ContactBegin> _pendingBegins = [];
    private readonly Collision _collisionForA = new();
    private readonly Collision _collisionForB = new();

    /// <summary>A contact found outside the solver (by a character's own sweeps), delivered with the others.</summary>
    internal void QueueCollisionBegin(Collider a, Collider b, Vector3 relativeVelocity) =>
        _pendingBegins.Add(new ContactBegin(a, b, relativeVelocity));

    private void SubscribeContacts(PhysicsBody link)
    {
        var body = link.Body;

        // Jitter raises the event on both bodies of a pair; only the first one's handler records it.
        void OnBegin(Arbiter arbiter)
        {
            if (arbiter.Body1 == body)
            {
                RecordBegin(arbiter);
            }
        }

        link.BeginCollideHandler = OnBegin;
        body.BeginCollide += OnBegin;
    }

    private static void UnsubscribeContacts(PhysicsBody link)
    {
        if (link.BeginCollideHandler is { } handler)
        {
            link.Body.BeginCollide -= handler;
            link.BeginCollideHandler = null;
        }
    }

    private void RecordBegin(Arbiter arbiter)
    {
        var first = (PhysicsBody)arbiter.Body1.Tag!;
        var second = (PhysicsBody)arbiter.Body2.Tag!;

        // Characters report the contacts of their own sweeps, so the solver's would be doubles.
        if (first.IsCharacter || second.IsCharacter)
        {
            return;
        }

        ref var data = ref arbiter.Handle.Data;
        if (!_solidsByShapeId.TryGetValue(data.Key.Key1, out var a) || !_solidsByShapeId.TryGetValue(data.Key.Key2, out var b))
        {
            return;
        }

        var velocityA = (Vector3)a.Runtime!.Body!.Body.Velocity;
        var velocityB = (Vector3)b.Runtime!.Body!.Body.Velocity;
        _pendingBegins.Add(new ContactBegin(a, b, velocityB - velocityA));
    }

    private void DeliverCollisionBegins()
    {
        for (var i = 0; i < _pendingBegins.Count; i++)
        {
            var (a, b, relative) = _pendingBegins[i];
            if (a.Runtime is null || b.Runtime is null)
            {
                continue;
            }

            var speed = relative.Length();
            _collisionForA.Set(b, relative, speed);
            ContactMessages.CollisionEnter(a, _collisionForA);
            _collisionForB.Set(a, -relative, speed);
            ContactMessages.CollisionEnter(b, _collisionForB);
        }

        _pendingBegins.Clear();
    }
}
