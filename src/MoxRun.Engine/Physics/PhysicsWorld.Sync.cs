/*
 * Carries poses and pending velocities between transforms and bodies around the world step. Step
 * calls PushMovedPoses first, ApplyVelocityChanges once the participants have run, and
 * PullBodyPoses right after the world has stepped. The SyncedVersion on a link is what the push
 * and the pull share.
 */
using System.Numerics;
using Jitter2.Dynamics;
using MoxRun.Engine.Physics.Internal;

namespace MoxRun.Engine.Physics;

/// <summary>
/// Poses both ways without echo: a body takes its transform's pose only when the transform's version
/// differs from the one last synced, and records the version after writing the transform itself.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Rebuilding adds to and removes from the static list, which would break the loop over it, so
    /// rescaled colliders wait here until that loop ends.
    /// </summary>
    private readonly List<Collider> _rescaled = [];

    private void PushMovedPoses()
    {
        foreach (var link in _staticBodies)
        {
            var collider = link.StaticCollider!;
            var transform = link.PoseSource;
            if (transform.Version == link.SyncedVersion)
            {
                continue;
            }

            // Scale is built into the shape, so a new pose is not enough. A collider going from
            // scale 1 to 2 is queued, and its new body records the current version.
            if (transform.LossyScale != collider.Runtime!.Scale)
            {
                _rescaled.Add(collider);
                continue;
            }

            link.Body.Position = transform.TransformPoint(collider.Center);
            link.Body.Orientation = transform.Rotation;
            link.SyncedVersion = transform.Version;
        }

        foreach (var link in _movingBodies)
        {
            var transform = link.PoseSource;
            if (transform.Version == link.SyncedVersion)
            {
                continue;
            }

            link.Body.Position = transform.Position;
            link.Body.Orientation = transform.Rotation;
            link.SyncedVersion = transform.Version;
        }

        if (_rescaled.Count > 0)
        {
            foreach (var collider in _rescaled)
            {
                Rebuild(collider);
            }

            _rescaled.Clear();
        }
    }

    private void ApplyVelocityChanges()
    {
        foreach (var link in _movingBodies)
        {
            var rigidbody = link.Component!;
            var change = rigidbody.PendingVelocityChange;
            // Skipping zero also leaves sleeping bodies asleep.
            if (change == Vector3.Zero)
            {
                continue;
            }

            // Cleared as it is taken, so a change counts in one step.
            rigidbody.PendingVelocityChange = Vector3.Zero;
            var body = link.Body;
            body.Velocity = (Vector3)body.Velocity + change;
            if (!body.IsActive)
            {
                body.SetActivationState(true);
            }
        }
    }

    private void PullBodyPoses()
    {
        foreach (var link in _movingBodies)
        {
            var body = link.Body;
            if (link.IsCharacter || !Moves(body))
            {
                continue;
            }

            var transform = link.PoseSource;
            transform.SetPositionAndRotation(body.Position, body.Orientation);
            // Writing the pose changes the transform's version; unrecorded, the next push would
            // take it for a move by the game.
            link.SyncedVersion = transform.Version;
        }
    }

    /// <summary>
    /// A dynamic body counts as moving while awake; others are judged by their velocities.
    /// </summary>
    private static bool Moves(RigidBody body) => body.MotionType == MotionType.Dynamic
        ? body.IsActive
        : (Vector3)body.Velocity != Vector3.Zero || (Vector3)body.AngularVelocity != Vector3.Zero;
}
