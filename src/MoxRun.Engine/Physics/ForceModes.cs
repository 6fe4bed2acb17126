using System.Numerics;

namespace MoxRun.Engine.Physics;

/// <summary>The velocity change the four force modes give, shared by rigid bodies and the character.</summary>
public static class ForceModes
{
    public static Vector3 VelocityChange(Vector3 force, ForceMode mode, float mass, float step) => mode switch
    {
        ForceMode.Force => force / mass * step,
        ForceMode.Acceleration => force * step,
        ForceMode.Impulse => force / mass,
        _ => force,
    };
}
