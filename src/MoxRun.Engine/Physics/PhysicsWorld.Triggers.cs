using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using MoxRun.Engine.Physics.Internal;

namespace MoxRun.Engine.Physics;

/// <summary>
/// Trigger volumes are no bodies: after each step every volume queries the broad phase for shapes
/// near it, tests each with an exact overlap, and compares the result with the last step's. A volume
/// with no rigid body ignores static geometry. Sleeping bodies stay in the broad phase, so they keep
/// their place inside; a disabled or removed collider is simply not found and exits.
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly Predicate<TriggerVolume> IsFinished = v => v.Retired && v.Inside.Count == 0;

    private readonly List<TriggerVolume> _triggers = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];

    private void UpdateTriggers()
    {
        // Volumes added by the hooks below wait for the next step.
        var count = _triggers.Count;
        for (var i = 0; i < count; i++)
        {
            var volume = _triggers[i];
            if (!volume.Retired)
            {
                FindOverlaps(volume);
            }

            DeliverTriggerEvents(volume);
        }

        _triggers.RemoveAll(IsFinished);
    }

    private void FindOverlaps(TriggerVolume volume)
    {
        var collider = volume.Collider;
        var transform = collider.Transform;
        if (transform.Version != volume.SyncedVersion)
        {
            var scale = transform.LossyScale;
            if (scale != volume.Scale)
            {
                volume.Shape = collider.CreateShape(scale);
                volume.Scale = scale;
            }

            volume.Position = transform.TransformPoint(collider.Center);
            var rotation = transform.Rotation;
            volume.Orientation = rotation;
            volume.IsLevelBox = collider is BoxCollider && MathF.Abs(rotation.W) > 0.999999f;
            volume.SyncedVersion = transform.Version;
        }

        var shape = volume.Shape;
        var position = volume.Position;
        var orientation = volume.Orientation;
        shape.CalculateBoundingBox(orientation, position, out var box);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.DynamicTree.Query(ref sink, in box);

        var ownBody = collider.Runtime?.AttachedRigidbody;
        var layer = collider.SceneObject.Layer;
        var filterLayers = !_settings.AllLayersCollide;
        foreach (var candidate in _candidates)
        {
            if (candidate is not RigidBodyShape other || candidate is not IColliderShape owner)
            {
                continue;
            }

            var otherCollider = owner.Collider;
            var link = otherCollider.Runtime?.Body;
            if (link is null
                || (link.IsStatic && ownBody is null)
                || (ownBody is not null && link.Component == ownBody)
                || (filterLayers && !_settings.Collides(layer, otherCollider.SceneObject.Layer)))
            {
                continue;
            }

            // The tree's boxes are padded: the shape's own box rules pairs out, and inside a level box
            // volume it rules them in, before the exact test is needed.
            var otherBox = other.WorldBoundingBox;
            if (JBoundingBox.Disjoint(box, otherBox))
            {
                continue;
            }

            if (volume.IsLevelBox && Inside(otherBox, box))
            {
                volume.Found.Add(otherCollider);
                continue;
            }

            var body = other.RigidBody;
            var otherPosition = body.Position;
            var otherOrientation = body.Orientation;
            if (NarrowPhase.Overlap(shape, other, orientation, otherOrientation, position, otherPosition))
            {
                volume.Found.Add(otherCollider);
            }
        }
    }

    private static bool Holds(List<Collider> colliders, Collider collider)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            if (ReferenceEquals(colliders[i], collider))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Inside(in JBoundingBox inner, in JBoundingBox outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z
        && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;

    private static void DeliverTriggerEvents(TriggerVolume volume)
    {
        var trigger = volume.Collider;
        var found = volume.Found;
        var inside = volume.Inside;
        for (var i = 0; i < found.Count; i++)
        {
            var other = found[i];
            if (!Holds(inside, other))
            {
                ContactMessages.TriggerEnter(trigger, other);
                ContactMessages.TriggerEnter(other, trigger);
            }

            ContactMessages.TriggerStay(trigger, other);
            ContactMessages.TriggerStay(other, trigger);
        }

        for (var i = 0; i < inside.Count; i++)
        {
            var other = inside[i];
            if (!Holds(found, other))
            {
                ContactMessages.TriggerExit(trigger, other);
                ContactMessages.TriggerExit(other, trigger);
            }
        }

        volume.SwapSets();
    }
}
