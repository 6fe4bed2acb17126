using MoxRun.Engine.Rendering;

namespace MoxRun.Game.Level;

/// <summary>
/// The particle settings of the game's effects, in one place, so the level builders and the lookbook that
/// shows them up close cannot drift apart. Each sets what the effect looks like, not where it plays.
/// </summary>
internal static class EffectLooks
{
    // A mid, warm grey: it shows against pale tiles and dark roofs alike.
    private static readonly Color DustColour = new(0.72f, 0.66f, 0.56f, 0.9f);

    /// <summary>The soft green-to-gold burst over a checkpoint just reached.</summary>
    public static void CheckPointBurst(ParticleEffect p)
    {
        p.Count = 40;
        p.Speed = 8f;
        p.Spread = 70f;
        p.Lifetime = 1.3f;
        p.StartSize = 0.4f;
        p.EndSize = 0.12f;
        p.GravityScale = 0.5f;
        p.StartColor = new Color(0.45f, 1f, 0.55f);
        p.EndColor = new Color(1f, 0.95f, 0.3f, 0f);
    }

    /// <summary>The puff of dust a hard landing raises.</summary>
    public static void LandingDust(ParticleEffect p)
    {
        p.Count = 14;
        p.Speed = 2.6f;
        p.Spread = 85f;
        p.Lifetime = 0.6f;
        // Puffs swell as they spread and fade.
        p.StartSize = 0.22f;
        p.EndSize = 0.5f;
        p.GravityScale = 0.2f;
        p.StartColor = DustColour;
        p.EndColor = DustColour.WithAlpha(0f);
    }

    /// <summary>The flash where a rocket leaves the launcher (its own random numbers keep the game's sequence as it was).</summary>
    public static void MuzzleFlash(ParticleEffect p)
    {
        p.OwnRandom = true;
        p.Count = 18;
        p.Speed = 3.5f;
        p.Spread = 180f;
        p.Lifetime = 0.16f;
        p.StartSize = 0.6f;
        p.EndSize = 0.15f;
        p.StartColor = new Color(1f, 0.95f, 0.6f);
        p.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
        p.GravityScale = 0f;
    }

    /// <summary>Pieces of a drone's shell flung out and falling.</summary>
    public static void DroneDebris(ParticleEffect p)
    {
        p.OwnRandom = true;
        p.Mesh = PrimitiveMesh.Box;
        p.Surface = Surface.Plain;
        p.Count = 14;
        p.Speed = 6f;
        p.Spread = 180f;
        p.Lifetime = 1.3f;
        p.StartSize = 0.24f;
        p.EndSize = 0.14f;
        p.StartColor = new Color(0.55f, 0.6f, 0.68f);
        p.EndColor = new Color(0.2f, 0.2f, 0.22f);
        p.GravityScale = 1.2f;
    }
}
