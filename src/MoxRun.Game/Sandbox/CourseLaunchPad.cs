using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;

namespace MoxRun.Game.Sandbox;

/// <summary>A pad of the course that throws whatever body steps on it into the air.</summary>
public sealed class CourseLaunchPad : Behaviour
{
    /// <summary>Upward speed given on entry, m/s (9 m/s climbs about 4 m).</summary>
    public float launchSpeed = 9f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody is not { } body)
        {
            return;
        }

        var rise = launchSpeed - MathF.Max(body.Velocity.Y, 0f);
        if (rise > 0f)
        {
            body.AddForce(new Vector3(0, rise, 0), ForceMode.VelocityChange);
        }
    }
}
