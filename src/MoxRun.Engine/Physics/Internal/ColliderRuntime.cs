using System.Numerics;
using Jitter2.Collision.Shapes;

namespace MoxRun.Engine.Physics.Internal;

/// <summary>The physics state of one enabled collider: where it lives and the shape that stands for it.</summary>
internal sealed class ColliderRuntime(PhysicsWorld world)
{
    public PhysicsWorld World { get; } = world;

    /// <summary>The body holding the solid shape; null for triggers.</summary>
    public PhysicsBody? Body { get; set; }

    /// <summary>The shape in the body (solid) or used for overlap tests (trigger).</summary>
    public RigidBodyShape? Shape { get; set; }

    public TriggerVolume? Trigger { get; set; }

    public Rigidbody? AttachedRigidbody { get; set; }

    /// <summary>The lossy scale the shape was built for.</summary>
    public Vector3 Scale { get; set; }
}
