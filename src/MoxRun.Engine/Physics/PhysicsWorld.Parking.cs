using MoxRun.Engine.Physics.Internal;

namespace MoxRun.Engine.Physics;

/// <summary>
/// Static geometry and trigger volumes that are switched off and on again (pooled characters, hidden
/// pieces) keep what they were built of: disabling takes the shape out of the world and parks the rest
/// on the collider; enabling puts the same shape back, so a reused object allocates nothing. A changed
/// size, kind or owner, a destroyed collider or another world drops what was parked.
/// </summary>
public sealed partial class PhysicsWorld
{
    private void Park(Collider collider, ColliderRuntime runtime)
    {
        var link = runtime.Body!;
        _solidsByShapeId.Remove(runtime.Shape!.ShapeId);
        link.Body.RemoveShape(runtime.Shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        _staticBodies.Remove(link);
        collider.Parked = runtime;
    }

    private bool TryUnpark(Collider collider)
    {
        var parked = collider.Parked!;
        collider.Parked = null;
        var transform = collider.Transform;
        if (parked.World != this || transform.LossyScale != parked.Scale)
        {
            parked.World.Discard(parked);
            return false;
        }

        return parked.Trigger is { } volume ? TryRelist(collider, parked, volume) : TryRestore(collider, parked);
    }

    private bool TryRestore(Collider collider, ColliderRuntime parked)
    {
        if (collider.IsTrigger || FindRigidbody(collider) is not null)
        {
            Discard(parked);
            return false;
        }

        var transform = collider.Transform;
        var link = parked.Body!;
        link.Body.AddShape(parked.Shape!, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        link.Body.Position = transform.TransformPoint(collider.Center);
        link.Body.Orientation = transform.Rotation;
        link.SyncedVersion = transform.Version;
        _staticBodies.Add(link);
        _solidsByShapeId[parked.Shape!.ShapeId] = collider;
        parked.AttachedRigidbody = null;
        collider.Runtime = parked;
        return true;
    }

    // A volume still listed has exits to send first; it is not taken back before they are out.
    private bool TryRelist(Collider collider, ColliderRuntime parked, TriggerVolume volume)
    {
        if (!collider.IsTrigger || _triggers.Contains(volume))
        {
            return false;
        }

        volume.Retired = false;
        volume.SyncedVersion = -1;
        _triggers.Add(volume);
        parked.AttachedRigidbody = FindRigidbody(collider);
        collider.Runtime = parked;
        return true;
    }

    /// <summary>Drops a collider's parked body (the collider is destroyed or its shape changed).</summary>
    internal static void Release(Collider collider)
    {
        if (collider.Parked is { } parked)
        {
            collider.Parked = null;
            parked.World.Discard(parked);
        }
    }

    private void Discard(ColliderRuntime parked)
    {
        if (_disposed || parked.Body is not { } link)
        {
            return;
        }

        UnsubscribeContacts(link);
        _world.Remove(link.Body);
    }
}
