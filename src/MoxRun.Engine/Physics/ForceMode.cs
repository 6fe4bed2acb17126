namespace MoxRun.Engine.Physics;

/// <summary>How a force added to a body changes its velocity over one physics step of length dt.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons: velocity changes by force / mass × dt.</summary>
    Force,

    /// <summary>A continuous acceleration: velocity changes by acceleration × dt, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant impulse: velocity changes by impulse / mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
