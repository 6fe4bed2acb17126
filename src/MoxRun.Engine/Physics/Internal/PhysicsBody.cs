using Jitter2.Dynamics;
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Physics.Internal;

/// <summary>
/// One Jitter body and what owns it: a <see cref="MoxRun.Engine.Physics.Rigidbody"/>, or the single collider of a
/// piece of static geometry. The Jitter body's tag points here.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, Rigidbody? component, Collider? staticCollider)
    {
        Body = body;
        Component = component;
        StaticCollider = staticCollider;
        PoseSource = component?.Transform ?? staticCollider!.Transform;
        body.Tag = this;
    }

    public RigidBody Body { get; }

    /// <summary>The rigid-body component, or null for static geometry.</summary>
    public Rigidbody? Component { get; }

    /// <summary>The collider of static geometry (one per static body), or null.</summary>
    public Collider? StaticCollider { get; }

    public bool IsStatic => Component is null;

    /// <summary>A body moved by a character controller, which reports its own contacts.</summary>
    public bool IsCharacter => Component?.Motor is not null;

    /// <summary>The transform whose pose the body follows and writes.</summary>
    public Transform PoseSource { get; }

    /// <summary>The transform version last written to or read from the body; a difference means someone moved it.</summary>
    public int SyncedVersion { get; set; } = -1;

    public Action<Arbiter>? BeginCollideHandler { get; set; }
}
