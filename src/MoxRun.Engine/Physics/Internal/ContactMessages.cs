/*
 * Turns one contact event into direct hook calls: an entry point tags the event with a kind, Send
 * picks one or two target objects, and SendTo walks the components of each and calls the matching
 * hook. No state is kept, and the hooks have run by the time an entry point returns, which lets
 * the caller refill and reuse its Collision instance.
 */
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Physics.Internal;

/// <summary>
/// Delivers contact hooks to the enabled behaviours of a collider's object and, when the collider moves
/// with a rigid body on another object, to that object's too. A hook that throws is logged; the rest go on.
/// </summary>
internal static class ContactMessages
{
    private enum Kind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
    }

    public static void TriggerEnter(Collider receiver, Collider other) => Send(receiver, Kind.TriggerEnter, other, null);

    public static void TriggerStay(Collider receiver, Collider other) => Send(receiver, Kind.TriggerStay, other, null);

    public static void TriggerExit(Collider receiver, Collider other) => Send(receiver, Kind.TriggerExit, other, null);

    public static void CollisionEnter(Collider receiver, Collision collision) => Send(receiver, Kind.CollisionEnter, null, collision);

    /// <summary>
    /// Trigger kinds carry only the other collider and CollisionEnter only the collision; the
    /// null-forgiving uses in SendTo rely on that pairing.
    /// </summary>
    private static void Send(Collider receiver, Kind kind, Collider? other, Collision? collision)
    {
        var own = receiver.SceneObject;
        SendTo(own, kind, other, collision);
        var bodyObject = receiver.AttachedRigidbody?.SceneObject;
        // A collider on the body's own object would otherwise get each hook twice.
        if (bodyObject is not null && bodyObject != own)
        {
            SendTo(bodyObject, kind, other, collision);
        }
    }

    private static void SendTo(SceneObject target, Kind kind, Collider? other, Collision? collision)
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        // Count is read again on each pass, so a hook that removes components cannot push the
        // index past the end.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case Kind.TriggerEnter:
                        behaviour.OnTriggerEnter(other!);
                        break;
                    case Kind.TriggerStay:
                        behaviour.OnTriggerStay(other!);
                        break;
                    case Kind.TriggerExit:
                        behaviour.OnTriggerExit(other!);
                        break;
                    default:
                        behaviour.OnCollisionEnter(collision!);
                        break;
                }
            }
            catch (Exception e)
            {
                // The hook name is built from the kind, as in "OnTriggerEnter", so the enum names
                // must match the hook names.
                Lifecycle.ReportHookFailure(behaviour, "On" + kind, e);
            }
        }
    }
}
