using System.Numerics;

namespace MoxRun.Engine.Physics.Internal;

/// <summary>Something that moves a kinematic body by its own velocity (the character controller).</summary>
internal interface IVelocityMotor
{
    Vector3 Velocity { get; set; }

    /// <summary>Adds to the velocity at the motor's next physics step.</summary>
    void AddVelocityChange(Vector3 change);
}
