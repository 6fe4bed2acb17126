using System.Numerics;
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Physics;

/// <summary>
/// A contact that began, as seen by one of its two objects. The engine reuses instances: keep the
/// values you need, not the object, after the hook returns.
/// </summary>
public sealed class Collision
{
    internal Collision()
    {
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; private set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other object's velocity relative to this one at the moment of impact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>The speed at which the two met.</summary>
    public float ImpactSpeed { get; private set; }

    internal void Set(Collider other, Vector3 relativeVelocity, float impactSpeed)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        ImpactSpeed = impactSpeed;
    }
}
