using MoxRun.Game.Level;

namespace MoxRun.Game.UI;

/// <summary>What the fail panel says about each cause of death: a title naming it and a hint for the next try.</summary>
public static class DeathWords
{
    public static string Title(DeathCause cause) => cause switch
    {
        DeathCause.Water => "Into the water!",
        DeathCause.Laser => "Hit by the laser!",
        DeathCause.Guard => "Caught by a guard!",
        DeathCause.Thug => "Knocked down by a thug!",
        _ => "You fell!",
    };

    public static string Hint(DeathCause cause) => cause switch
    {
        DeathCause.Water => "Jump from the very edge to clear the water.",
        DeathCause.Laser => "Keep running when the muzzle glows.",
        DeathCause.Guard or DeathCause.Thug => "Wait until the way is clear, then run past.",
        _ => "Jump from the very edge to clear the gap.",
    };
}
