namespace MoxRun.Game.Level;

/// <summary>What ended the player's run; each hazard names its own, and the fail panel says it back.</summary>
public enum DeathCause
{
    /// <summary>Fell off the course into the depth below.</summary>
    Fall,

    /// <summary>Fell into water.</summary>
    Water,

    /// <summary>Burnt by a laser gunner's beam.</summary>
    Laser,

    /// <summary>Struck by a prison guard.</summary>
    Guard,

    /// <summary>Struck by a street thug.</summary>
    Thug,
}
