using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MoxRun.Engine.Physics.Internal;

/// <summary>
/// One trigger collider's overlap state: its shape and pose for the tests, and who was inside after
/// the last step. A retired volume (its collider was disabled) exits everyone once, then is dropped.
/// </summary>
internal sealed class TriggerVolume(Collider collider)
{
    public Collider Collider { get; } = collider;

    public RigidBodyShape Shape { get; set; } = null!;

    public JVector Position { get; set; }

    public JQuaternion Orientation { get; set; } = JQuaternion.Identity;

    public Vector3 Scale { get; set; }

    /// <summary>A box volume that is not turned: its bounding box is the volume itself.</summary>
    public bool IsLevelBox { get; set; }

    public int SyncedVersion { get; set; } = -1;

    public bool Retired { get; set; }

    /// <summary>Colliders overlapping after the last step.</summary>
    public List<Collider> Inside { get; private set; } = [];

    /// <summary>Colliders found this step; swapped with <see cref="Inside"/> once the events are out.</summary>
    public List<Collider> Found { get; private set; } = [];

    public void SwapSets()
    {
        (Inside, Found) = (Found, Inside);
        Found.Clear();
    }
}
