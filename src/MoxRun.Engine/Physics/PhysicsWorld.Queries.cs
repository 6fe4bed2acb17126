using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using MoxRun.Engine.Physics.Internal;

namespace MoxRun.Engine.Physics;

/// <summary>Ray, sweep and contact tests against the world's solid shapes (trigger volumes are not in it).</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private readonly List<IDynamicTreeProxy> _queryCandidates = [];
    private readonly List<RigidBodyShape> _queryShapes = [];
    private int _queryMask = LayerMask.Everything;
    private PhysicsBody? _queryExcluded;

    /// <summary>The closest solid hit along a ray up to <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers)
    {
        hit = default;
        if (_disposed || direction.LengthSquared() < 1e-12f || maxDistance < 0f)
        {
            return false;
        }

        var unit = Vector3.Normalize(direction);
        BeginQuery(layerMask, null);
        JVector from = origin;
        JVector along = unit;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float distance;
        var found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(from, along, _rayFilter, null, out proxy, out normal, out distance)
            : _world.DynamicTree.RayCast(from, along, maxDistance, _rayFilter, null, out proxy, out normal, out distance);
        if (!found || proxy is not IColliderShape owner)
        {
            return false;
        }

        var inside = distance <= 0f && (Vector3)normal == Vector3.Zero;
        hit = new RaycastHit(owner.Collider, origin + (unit * distance), inside ? -unit : normal, distance, inside);
        return true;
    }

    /// <summary>The first solid hit of a sphere of <paramref name="radius"/> moved along <paramref name="direction"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = Physics.DefaultRaycastLayers)
    {
        hit = default;
        if (_disposed || direction.LengthSquared() < 1e-12f || radius <= 0f)
        {
            return false;
        }

        var unit = Vector3.Normalize(direction);
        BeginQuery(layerMask, null);
        JVector from = origin;
        JVector along = unit;
        if (!_world.DynamicTree.SweepCastSphere(radius, from, along, maxDistance, _sweepFilter, null, out var proxy, out _, out var pointB, out var normal, out var distance)
            || proxy is not IColliderShape owner)
        {
            return false;
        }

        hit = ToSweepHit(owner.Collider, origin, unit, pointB, normal, distance);
        return true;
    }

    /// <summary>
    /// Sweeps an upright capsule (centre, radius, half length of its straight part) and returns the first
    /// solid hit on <paramref name="layerMask"/>, skipping the shapes of <paramref name="excluded"/>.
    /// </summary>
    internal bool CapsuleCast(Vector3 centre, float radius, float halfLength, Vector3 direction, float maxDistance, int layerMask, Rigidbody? excluded, out RaycastHit hit)
    {
        hit = default;
        if (_disposed || direction.LengthSquared() < 1e-12f)
        {
            return false;
        }

        var unit = Vector3.Normalize(direction);
        BeginQuery(layerMask, excluded?.Link);
        var orientation = JQuaternion.Identity;
        JVector from = centre;
        JVector along = unit;
        if (!_world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, from, along, maxDistance, _sweepFilter, null, out var proxy, out _, out var pointB, out var normal, out var distance)
            || proxy is not IColliderShape owner)
        {
            return false;
        }

        hit = ToSweepHit(owner.Collider, centre, unit, pointB, normal, distance);
        return true;
    }

    /// <summary>
    /// Every solid shape on <paramref name="layerMask"/> overlapping the capsule <paramref name="capsule"/> at
    /// <paramref name="centre"/>, with the normal that pushes the capsule out and the depth to push.
    /// </summary>
    internal void CapsulePenetrations(CapsuleShape capsule, Vector3 centre, int layerMask, Rigidbody? excluded, List<ShapeContact> results)
    {
        results.Clear();
        var orientation = JQuaternion.Identity;
        JVector position = centre;
        foreach (var other in Candidates(capsule, position, 0f, layerMask, excluded))
        {
            var body = other.RigidBody;
            var otherOrientation = body.Orientation;
            var otherPosition = body.Position;
            if (NarrowPhase.Collision(capsule, other, orientation, otherOrientation, position, otherPosition, out _, out _, out var normal, out var depth)
                && depth > 0f)
            {
                // Jitter's normal points from the capsule into the other shape.
                results.Add(new ShapeContact(((IColliderShape)other).Collider, -(Vector3)normal, depth));
            }
        }
    }

    /// <summary>
    /// The colliders on <paramref name="layerMask"/> within <paramref name="reach"/> of the capsule at
    /// <paramref name="centre"/>; true when one of them overlaps it.
    /// </summary>
    internal bool CapsuleTouching(CapsuleShape capsule, Vector3 centre, float reach, int layerMask, Rigidbody? excluded, List<Collider> results)
    {
        results.Clear();
        var overlapping = false;
        var orientation = JQuaternion.Identity;
        JVector position = centre;
        foreach (var other in Candidates(capsule, position, reach, layerMask, excluded))
        {
            var body = other.RigidBody;
            var otherOrientation = body.Orientation;
            var otherPosition = body.Position;

            // The distance test is cheap for shapes apart and answers false once they overlap.
            var apart = NarrowPhase.Distance(capsule, other, orientation, otherOrientation, position, otherPosition, out _, out _, out _, out var distance);
            if (!apart || distance <= reach)
            {
                overlapping |= !apart;
                var collider = ((IColliderShape)other).Collider;
                if (!results.Contains(collider))
                {
                    results.Add(collider);
                }
            }
        }

        return overlapping;
    }

    private List<RigidBodyShape> Candidates(CapsuleShape capsule, JVector position, float reach, int layerMask, Rigidbody? excluded)
    {
        _queryShapes.Clear();
        if (_disposed)
        {
            return _queryShapes;
        }

        var orientation = JQuaternion.Identity;
        capsule.CalculateBoundingBox(orientation, position, out var box);
        var grow = new JVector(reach, reach, reach);
        box.Min -= grow;
        box.Max += grow;
        _queryCandidates.Clear();
        var sink = new ProxySink(_queryCandidates);
        _world.DynamicTree.Query(ref sink, in box);
        BeginQuery(layerMask, excluded?.Link);
        foreach (var candidate in _queryCandidates)
        {
            if (candidate is RigidBodyShape shape && AcceptForQuery(candidate))
            {
                _queryShapes.Add(shape);
            }
        }

        return _queryShapes;
    }

    private static RaycastHit ToSweepHit(Collider collider, Vector3 origin, Vector3 unit, JVector point, JVector normal, float distance)
    {
        // Jitter's sweep normal points from the moving shape into the one it hit.
        var inside = distance <= 0f && (Vector3)normal == Vector3.Zero;
        return new RaycastHit(collider, inside ? origin : point, inside ? -unit : -(Vector3)normal, distance, inside);
    }

    private void BeginQuery(int layerMask, PhysicsBody? excluded)
    {
        _queryMask = layerMask;
        _queryExcluded = excluded;
    }

    private bool AcceptForQuery(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape owner
        && (_queryMask & (1 << owner.Collider.SceneObject.Layer)) != 0
        && (_queryExcluded is null || owner.Collider.Runtime?.Body != _queryExcluded);
}
