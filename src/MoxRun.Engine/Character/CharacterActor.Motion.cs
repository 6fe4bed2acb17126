/*
 * Moves the character by casting its capsule through the physics world. OnPhysicsStep carries a
 * local position through Depenetrate, Slide and FollowGround, and only Commit writes it back.
 * Slide and FollowGround also cut Velocity where something blocks it, so the next step starts from
 * what was left. The hit normals, the touching list, the ground state and _needsDepenetration
 * carry over between steps. The helpers use _world without a null check and rely on the one
 * OnPhysicsStep makes first.
 */
using System.Numerics;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Physics.Internal;

namespace MoxRun.Engine.Character;

/// <summary>
/// One physics step of the character, in order: take a pose moved by someone else, apply added
/// forces, push out of geometry if needed, let the current state decide the velocity, sweep-and-slide
/// (stepping up where a small step blocks), follow or snap to the ground, then report new contacts.
/// </summary>
public sealed partial class CharacterActor
{
    private const int MaxSlides = 4;
    private const int MaxHitNormals = 8;

    private readonly Vector3[] _hitNormals = new Vector3[MaxHitNormals];
    private readonly List<ShapeContact> _contacts = [];
    private List<Collider> _touching = [];
    private List<Collider> _touchingNow = [];
    private int _hitNormalCount;
    /// <summary>
    /// Set by a jump or an upward push and cleared after FollowGround, so it holds for one step's
    /// ground check.
    /// </summary>
    private bool _leaveGround;
    private bool _needsDepenetration = true;
    private Vector3 _stepStartVelocity;

    /// <summary>
    /// Removes from <paramref name="velocity"/> what the last step's contacts pushed back, so a state's
    /// own share of the velocity stops at walls just as the character did.
    /// </summary>
    public Vector3 ClipToLastContacts(Vector3 velocity)
    {
        for (var i = 0; i < _hitNormalCount; i++)
        {
            var normal = _hitNormals[i];
            // Negative means moving into the surface. With velocity (3, 0, 4) and normal (-1, 0,
            // 0) it is -3, and (0, 0, 4) remains.
            var into = Vector3.Dot(velocity, normal);
            if (into < 0f)
            {
                velocity -= normal * into;
            }
        }

        return velocity;
    }

    void IPhysicsStepParticipant.OnPhysicsStep(float step)
    {
        if (_world is null || step <= 0f)
        {
            return;
        }

        var position = Transform.Position;
        // The version differs if the transform changed after the last Commit, or after enabling,
        // which sets the synced version to -1.
        if (Transform.Version != _syncedVersion)
        {
            _needsDepenetration = true;
        }

        if (_pendingVelocityChange != Vector3.Zero)
        {
            Velocity += _pendingVelocityChange;
            // Both must point up: a push of +3 against a fall of -5 leaves -2, which must not
            // release the ground.
            _leaveGround |= _pendingVelocityChange.Y > 0f && Velocity.Y > 0f;
            _pendingVelocityChange = Vector3.Zero;
        }

        if (_needsDepenetration)
        {
            position = Depenetrate(position);
            _needsDepenetration = false;
        }

        // Runs before the hit normals are reset, so a state that calls ClipToLastContacts still
        // sees those of the previous step.
        StateController?.UpdateState(step);
        _stepStartVelocity = Velocity;
        _hitNormalCount = 0;
        position = Slide(position, Displacement(step));
        position = FollowGround(position);
        _leaveGround = false;
        ReportContacts(position);
        Commit(position);
    }

    private Vector3 Displacement(float step)
    {
        var displacement = Velocity * step;
        if (!IsGrounded || Velocity.Y > 0f || _leaveGround)
        {
            return displacement;
        }

        // Along the ground: the same level progress, rising or falling with the slope underfoot.
        var normal = GroundNormal;
        var level = new Vector3(displacement.X, 0, displacement.Z);
        if (normal.Y > 1e-3f)
        {
            // Solves for the Y that makes the move perpendicular to the normal: 0.1 along X on
            // normal (-0.6, 0.8, 0) rises 0.06 / 0.8 = 0.075.
            level.Y = -((level.X * normal.X) + (level.Z * normal.Z)) / normal.Y;
        }

        return level;
    }

    private Vector3 Slide(Vector3 position, Vector3 displacement)
    {
        var triedStep = false;
        for (var i = 0; i < MaxSlides && displacement.LengthSquared() > 1e-10f; i++)
        {
            var distance = displacement.Length();
            var direction = displacement / distance;
            // Looks one skin further than the move, so a surface just past its end still stops the
            // body a skin width short.
            if (!Cast(position, direction, distance + SkinWidth, out var hit))
            {
                return position + displacement;
            }

            if (hit.StartedInside)
            {
                position = Depenetrate(position);
                continue;
            }

            var travel = MathF.Max(hit.Distance - SkinWidth, 0f);
            position += direction * travel;
            displacement -= direction * travel;
            var normal = hit.Normal;
            var walkable = IsWalkable(normal);
            if (!walkable)
            {
                // Only what stands in the way is pushed, not what the character stands on.
                PushIfDynamic(hit);
            }

            // Walls and steep slopes only; a normal pointing further down is an overhang or
            // ceiling, which cannot be stepped onto. One try per step limits the casts.
            if (IsGrounded && !walkable && normal.Y > -0.1f && !triedStep)
            {
                triedStep = true;
                if (TryStepUp(position, new Vector3(displacement.X, 0, displacement.Z), out var stepped))
                {
                    position = stepped;
                    // The step-up has already made the level move, so only a downward share is
                    // left to sweep.
                    displacement = new Vector3(0, MathF.Min(displacement.Y, 0f), 0);
                    continue;
                }
            }

            if (IsGrounded && !walkable && normal.Y > -0.1f)
            {
                // From the ground, steep slopes are walls: sliding along them must not climb them.
                var level = new Vector3(normal.X, 0, normal.Z);
                normal = level.LengthSquared() > 1e-8f ? Vector3.Normalize(level) : normal;
            }

            displacement -= normal * MathF.Min(Vector3.Dot(displacement, normal), 0f);
            if (walkable)
            {
                // Landing on walkable ground only stops the fall; it must not turn it into a slide.
                Velocity = new Vector3(Velocity.X, MathF.Max(Velocity.Y, 0f), Velocity.Z);
                continue;
            }

            // Walkable ground never gets here, so ClipToLastContacts does not cut a state's
            // velocity against such floors.
            RememberNormal(normal);
            Velocity -= normal * MathF.Min(Vector3.Dot(Velocity, normal), 0f);
        }

        return position;
    }

    /// <summary>
    /// Tries the move as lift, advance and drop, each with its own cast. On failure stepped equals
    /// position and Slide treats the obstacle as a wall.
    /// </summary>
    private bool TryStepUp(Vector3 position, Vector3 level, out Vector3 stepped)
    {
        stepped = position;
        var distance = level.Length();
        if (distance < 1e-5f)
        {
            return false;
        }

        var up = Vector3.UnitY;
        var rise = StepHeight;
        if (Cast(position, up, StepHeight + SkinWidth, out var ceiling))
        {
            rise = MathF.Max(ceiling.Distance - SkinWidth, 0f);
        }

        if (rise < 0.01f)
        {
            return false;
        }

        // Reach at least half the radius forward, so the body's axis gets over the step's edge.
        var direction = level / distance;
        var reach = MathF.Max(distance, Radius * 0.5f);
        var raised = position + (up * rise);
        var advance = reach;
        if (Cast(raised, direction, reach + SkinWidth, out var wall))
        {
            advance = MathF.Max(wall.Distance - SkinWidth, 0f);
        }

        if (advance < 1e-4f)
        {
            return false;
        }

        var ahead = raised + (direction * advance);
        // Casts two skins beyond the rise, so ground level with the start is still found; the
        // height check below then rejects it as no step.
        if (!Cast(ahead, -up, rise + (SkinWidth * 2f), out var floor) || floor.StartedInside || !IsWalkable(floor.Normal))
        {
            return false;
        }

        var landed = ahead - (up * MathF.Max(floor.Distance - SkinWidth, 0f));
        if (landed.Y - position.Y < 1e-3f)
        {
            return false;
        }

        stepped = landed;
        return true;
    }

    private Vector3 FollowGround(Vector3 position)
    {
        var wasGrounded = IsGrounded;
        IsGrounded = false;
        IsOnSteepGround = false;
        GroundCollider = null;
        if (_leaveGround || Velocity.Y > 0.01f)
        {
            return position;
        }

        // A walking body follows ground 0.4 below by default, while one in the air lands only
        // within three skins, 0.045, so falls are not cut short.
        var reach = wasGrounded ? GroundSnapDistance : SkinWidth * 3f;
        if (!Cast(position, -Vector3.UnitY, reach + SkinWidth, out var hit))
        {
            return position;
        }

        if (hit.StartedInside)
        {
            position = Depenetrate(position);
            if (!Cast(position, -Vector3.UnitY, reach + SkinWidth, out hit) || hit.StartedInside)
            {
                return position;
            }
        }

        GroundNormal = hit.Normal;
        GroundCollider = hit.Collider;
        if (!IsWalkable(hit.Normal))
        {
            // Steep ground gives a normal and collider but no snap, and the falling velocity is
            // kept so the body can slide.
            IsOnSteepGround = true;
            return position;
        }

        IsGrounded = true;
        if (Velocity.Y < 0f)
        {
            Velocity = new Vector3(Velocity.X, 0, Velocity.Z);
        }

        return position - (Vector3.UnitY * MathF.Max(hit.Distance - SkinWidth, 0f));
    }

    private Vector3 Depenetrate(Vector3 position)
    {
        for (var pass = 0; pass < 4; pass++)
        {
            _world!.CapsulePenetrations(_inflatedShape, CentreOf(position), QueryMask, _rigidbody, _contacts);
            var moved = false;

            // Tested with the body grown by half the skin: closer than that, sweeps could not start.
            foreach (var contact in _contacts)
            {
                // Depth is measured from the body grown by half a skin; adding the other half
                // leaves the full 0.015 gap to that surface.
                position += contact.Normal * (contact.Depth + (SkinWidth * 0.5f));
                moved = true;
            }

            if (!moved)
            {
                return position;
            }
        }

        Log.Warning($"'{SceneObject.Name}' is still inside geometry after pushing out.");
        return position;
    }

    /// <summary>Contacts that began this step are queued as collisions for both objects.</summary>
    private void ReportContacts(Vector3 position)
    {
        // A true result asks for a push-out at the start of the next step. The range of three
        // skins covers the one-skin gap the body rests at.
        _needsDepenetration |= _world!.CapsuleTouching(_queryShape, CentreOf(position), SkinWidth * 3f, QueryMask, _rigidbody, _touchingNow);
        foreach (var other in _touchingNow)
        {
            if (!_touching.Contains(other))
            {
                var otherVelocity = other.AttachedRigidbody?.Velocity ?? Vector3.Zero;
                // Uses the velocity from before Slide: running into a still wall at 5 reports 5,
                // though Velocity has already lost it.
                _world.QueueCollisionBegin(_capsule, other, otherVelocity - _stepStartVelocity);
            }
        }

        (_touching, _touchingNow) = (_touchingNow, _touching);
    }

    private void PushIfDynamic(in RaycastHit hit)
    {
        var crate = hit.Rigidbody;
        if (crate is null || crate.IsKinematic || crate.Motor is not null)
        {
            return;
        }

        var push = new Vector3(-hit.Normal.X, 0, -hit.Normal.Z);
        if (push.LengthSquared() < 1e-6f)
        {
            return;
        }

        push = Vector3.Normalize(push);
        // Slide calls this before it clips Velocity, so the speed into the crate is still there to
        // pass on.
        var wanted = Vector3.Dot(new Vector3(Velocity.X, 0, Velocity.Z), push);
        var has = Vector3.Dot(crate.Velocity, push);
        if (wanted > has)
        {
            // With PushMass 80 and a crate of 160 the share is 0.5: walking at 4 against a crate
            // moving at 1 adds 1.5.
            var share = MathF.Min(1f, PushMass / crate.Mass);
            crate.AddForce(push * ((wanted - has) * share), ForceMode.VelocityChange);
        }
    }

    private bool Cast(Vector3 bottom, Vector3 direction, float distance, out RaycastHit hit) =>
        _world!.CapsuleCast(CentreOf(bottom), Radius, HalfLength, direction, distance, QueryMask, _rigidbody, out hit);

    private int QueryMask => CollisionLayers & _world!.Settings.CollisionMaskOf(SceneObject.Layer);

    /// <summary>
    /// At the default 50 degrees the limit is about 0.643: a 45 degree slope (0.707) is walkable, a
    /// 55 degree one (0.574) is not.
    /// </summary>
    private bool IsWalkable(Vector3 normal) => normal.Y > MathF.Cos(MaxSlopeAngle * MathF.PI / 180f) + 1e-4f;

    private void RememberNormal(Vector3 normal)
    {
        // Slide adds at most one normal per pass, so four a step fit well within the eight slots.
        if (_hitNormalCount < MaxHitNormals)
        {
            _hitNormals[_hitNormalCount++] = normal;
        }
    }
}
