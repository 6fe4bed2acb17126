using MoxRun.Engine.Physics;

namespace MoxRun.Engine.Core;

/// <summary>
/// Contact hooks, called after each physics step on the enabled behaviours of both objects involved
/// (and of the object holding the collider's rigid body, when that is another one).
/// </summary>
public abstract partial class Behaviour
{
    /// <summary>The other collider began to overlap a trigger volume this step.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>The other collider overlaps a trigger volume; every physics step, the entering one included.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The other collider stopped overlapping (moved out, was disabled, deactivated or destroyed).</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid contact with another object began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }
}
