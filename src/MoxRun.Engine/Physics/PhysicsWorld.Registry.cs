/*
 * Ties colliders and rigid bodies to Jitter bodies, shapes and trigger volumes as they join and
 * leave. A joining collider first tries what it has parked; otherwise it gets a new runtime and
 * becomes a trigger volume, a shape on the nearest registered rigid body above it, or a static
 * body of its own. A leaving trigger or static collider is parked, while a shape on a rigid body
 * is removed. When a rigid body comes or goes, ReattachColliders resolves the colliders below it
 * again, so its link and world must be updated before that call.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MoxRun.Engine.Physics.Internal;

namespace MoxRun.Engine.Physics;

/// <summary>Colliders and rigid bodies joining and leaving the world.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _staticBodies = [];
    private readonly List<PhysicsBody> _movingBodies = [];
    /// <summary>
    /// Holds the shape actually added to the body, so its id must be removed again whenever that
    /// shape leaves, parking included.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _solidsByShapeId = [];
    private readonly List<Collider> _colliderScratch = [];

    internal void Register(Collider collider)
    {
        if (collider.Runtime is not null || _disposed)
        {
            return;
        }

        // A failed TryUnpark has already cleared Parked, so falling through builds afresh with
        // nothing stale left on the collider.
        if (collider.Parked is not null && TryUnpark(collider))
        {
            return;
        }

        var runtime = new ColliderRuntime(this);
        collider.Runtime = runtime;
        runtime.AttachedRigidbody = FindRigidbody(collider);
        if (collider.IsTrigger)
        {
            AddTrigger(collider, runtime);
        }
        else
        {
            AddSolid(collider, runtime);
        }
    }

    internal void Unregister(Collider collider)
    {
        var runtime = collider.Runtime;
        if (runtime is null)
        {
            return;
        }

        // Cleared even when the world is disposed, since a collider with a runtime is refused by
        // Register.
        collider.Runtime = null;
        if (_disposed)
        {
            return;
        }

        if (runtime.Trigger is { } volume)
        {
            // It stays listed until the next pass has sent the exits of whoever was inside.
            volume.Retired = true;
            // AddTrigger leaves the runtime's scale unset and FindOverlaps may rescale the volume
            // later, so it is copied here for TryUnpark to compare.
            runtime.Scale = volume.Scale;
            collider.Parked = runtime;
            return;
        }

        // A static body belongs to one collider and can be kept with it; a shape on a rigid body
        // shares that body, so it is taken off instead.
        if (runtime.Body is { IsStatic: true })
        {
            Park(collider, runtime);
            return;
        }

        RemoveSolid(runtime);
    }

    /// <summary>A collider's size, centre or kind changed.</summary>
    internal void Rebuild(Collider collider)
    {
        // A trigger that stays a trigger is reshaped in place, which keeps its record of who is
        // inside. Version -1 makes FindOverlaps compute the pose again.
        if (collider.Runtime?.Trigger is { } volume && collider.IsTrigger)
        {
            var scale = collider.Transform.LossyScale;
            volume.Shape = collider.CreateShape(scale);
            volume.Scale = scale;
            volume.SyncedVersion = -1;
            return;
        }

        // Unregister may park the old shape, and with an unchanged scale Register would put it
        // straight back. Release in between drops it, so the new size, centre or kind takes
        // effect.
        Unregister(collider);
        Release(collider);
        Register(collider);
    }

    internal void Register(Rigidbody rigidbody)
    {
        if (rigidbody.Link is not null || _disposed)
        {
            return;
        }

        var body = _world.CreateRigidBody();
        var link = new PhysicsBody(body, rigidbody, null);
        rigidbody.Configure(body);
        var transform = rigidbody.Transform;
        body.Position = transform.Position;
        body.Orientation = transform.Rotation;
        link.SyncedVersion = transform.Version;
        // Link and World must be set before ReattachColliders: FindRigidbody matches on World, and
        // AddSolid needs Link to add shapes to this body.
        rigidbody.Link = link;
        rigidbody.World = this;
        SubscribeContacts(link);
        _movingBodies.Add(link);
        ReattachColliders(rigidbody);
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        var link = rigidbody.Link;
        if (link is null)
        {
            return;
        }

        // Velocities are read while the body still exists, so the component holds them after the
        // link is gone.
        rigidbody.KeepVelocities(link.Body.Velocity, link.Body.AngularVelocity);
        rigidbody.Link = null;
        rigidbody.World = null;
        rigidbody.PendingVelocityChange = Vector3.Zero;
        if (_disposed)
        {
            return;
        }

        // World is already null here, so colliders resolve to a rigid body further up or become
        // static. This must precede removing the body, because RemoveSolid still takes their
        // shapes off it.
        ReattachColliders(rigidbody);
        UnsubscribeContacts(link);
        _world.Remove(link.Body);
        _movingBodies.Remove(link);
    }

    /// <summary>Writes a transform moved by its owner (the character) straight into its body.</summary>
    internal static void PlaceBody(Rigidbody rigidbody)
    {
        if (rigidbody.Link is not { } link)
        {
            return;
        }

        var transform = rigidbody.Transform;
        link.Body.Position = transform.Position;
        link.Body.Orientation = transform.Rotation;
        link.SyncedVersion = transform.Version;
    }

    /// <summary>
    /// Starts at the collider's own object and climbs, so the nearest rigid body registered in this
    /// world wins; unregistered ones are passed over.
    /// </summary>
    private Rigidbody? FindRigidbody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rigidbody = t.SceneObject.GetComponent<Rigidbody>();
            if (rigidbody?.World == this)
            {
                return rigidbody;
            }
        }

        return null;
    }

    /// <summary>Moves the colliders below a rigid body that just came or went onto the right body.</summary>
    private void ReattachColliders(Rigidbody rigidbody)
    {
        _colliderScratch.Clear();
        rigidbody.SceneObject.GetComponentsInChildren(_colliderScratch);
        foreach (var collider in _colliderScratch)
        {
            var runtime = collider.Runtime;
            if (runtime is null || runtime.World != this)
            {
                continue;
            }

            var owner = FindRigidbody(collider);
            if (runtime.AttachedRigidbody == owner)
            {
                continue;
            }

            // A trigger has no body, so changing its owner is enough; a solid has to move its
            // shape between bodies.
            if (runtime.Trigger is not null)
            {
                runtime.AttachedRigidbody = owner;
            }
            else
            {
                Unregister(collider);
                Register(collider);
            }
        }
    }

    private void AddTrigger(Collider collider, ColliderRuntime runtime)
    {
        var scale = collider.Transform.LossyScale;
        var volume = new TriggerVolume(collider) { Shape = collider.CreateShape(scale), Scale = scale };
        runtime.Trigger = volume;
        runtime.Shape = volume.Shape;
        _triggers.Add(volume);
    }

    private void AddSolid(Collider collider, ColliderRuntime runtime)
    {
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        var shape = collider.CreateShape(scale);
        runtime.Scale = scale;
        if (runtime.AttachedRigidbody is { Link: { } link } rigidbody)
        {
            var placed = PlaceOnBody(collider, shape, rigidbody);
            link.Body.AddShape(placed, MassInertiaUpdateMode.Preserve);
            // Preserve left the mass data untouched when the shape was added, so it is computed
            // here with the new shape included.
            link.Body.SetMassInertia(rigidbody.Mass);
            runtime.Body = link;
            runtime.Shape = placed;
        }
        else
        {
            var body = _world.CreateRigidBody();
            var staticLink = new PhysicsBody(body, null, collider);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            body.Position = transform.TransformPoint(collider.Center);
            body.Orientation = transform.Rotation;
            staticLink.SyncedVersion = transform.Version;
            SubscribeContacts(staticLink);
            _staticBodies.Add(staticLink);
            runtime.Body = staticLink;
            runtime.Shape = shape;
        }

        _solidsByShapeId[runtime.Shape.ShapeId] = collider;
    }

    /// <summary>
    /// Expresses the collider's pose in the body's frame. With the body at (10,0,0) turned 90
    /// degrees about Y and the collider centre at (10,0,-2) with the same rotation, the offset is
    /// (2,0,0) and the relative rotation is identity. A shape within about 0.00001 units and with
    /// no real turn is used unwrapped; the absolute W counts q and -q as the same rotation.
    /// </summary>
    private static RigidBodyShape PlaceOnBody(Collider collider, RigidBodyShape shape, Rigidbody rigidbody)
    {
        var bodyTransform = rigidbody.Transform;
        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        var centre = collider.Transform.TransformPoint(collider.Center);
        var offset = Vector3.Transform(centre - bodyTransform.Position, inverse);
        var rotation = Quaternion.Concatenate(collider.Transform.Rotation, inverse);
        if (offset.LengthSquared() < 1e-10f && MathF.Abs(rotation.W) > 0.999999f)
        {
            return shape;
        }

        return new OffsetColliderShape(collider, shape, offset, JMatrix.CreateFromQuaternion(rotation));
    }

    private void RemoveSolid(ColliderRuntime runtime)
    {
        if (runtime.Shape is { } shape)
        {
            _solidsByShapeId.Remove(shape.ShapeId);
        }

        var link = runtime.Body;
        if (link is null)
        {
            return;
        }

        if (link.IsStatic)
        {
            UnsubscribeContacts(link);
            _world.Remove(link.Body);
            _staticBodies.Remove(link);
            return;
        }

        link.Body.RemoveShape(runtime.Shape!, MassInertiaUpdateMode.Preserve);
        // The remaining shapes now carry the rigid body's whole mass, so inertia is computed again
        // without the removed one.
        link.Body.SetMassInertia(link.Component!.Mass);
    }
}
