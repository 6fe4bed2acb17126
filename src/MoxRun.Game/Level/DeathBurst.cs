using MoxRun.Engine.Rendering;
using MoxRun.Game.UI;

namespace MoxRun.Game.Level;

/// <summary>
/// How a death shows, by its cause: a splash of water thrown up, the zap of a beam (fast streaking
/// sparks), a knock-down (a ring of dust at the feet and stars above the head), or a red burst for a
/// fall into the void. Sets up the one burst effect for it and plays the cause's own sound.
/// </summary>
internal static class DeathBurst
{
    public static void Configure(ParticleEffect burst, DeathCause cause, bool low)
    {
        switch (cause)
        {
            case DeathCause.Water:
                Set(burst, 30, 7f, 30f, 1.1f, 0.38f, 0.14f, new Color(0.8f, 0.92f, 1f, 0.9f), new Color(0.35f, 0.6f, 1f, 0f), 1.3f, 0.02f);
                SoundController.PlaySplashSound();
                break;
            case DeathCause.Laser:
                Set(burst, 30, 7f, 180f, 0.5f, 0.17f, 0.05f, new Color(0.85f, 1f, 1f), new Color(0.3f, 0.5f, 1f, 0f), 0f, 0.05f);
                SoundController.PlayZapSound();
                break;
            case DeathCause.Guard or DeathCause.Thug:
                Set(burst, 30, 3.4f, 88f, 0.9f, 0.42f, 0.75f, new Color(0.72f, 0.64f, 0.5f, 0.9f), new Color(0.72f, 0.64f, 0.5f, 0f), 0.15f, 0f);
                SoundController.PlayKnockDownSound();
                break;
            default:
                Set(burst, 30, 5f, 60f, 0.9f, 0.3f, 0.08f, low ? new Color(0.75f, 0.9f, 1f) : new Color(1f, 0.3f, 0.2f), low ? new Color(0.3f, 0.6f, 1f, 0f) : new Color(0.4f, 0.05f, 0.05f, 0f), 1f, 0f);
                if (low)
                {
                    SoundController.PlaySplashSound();
                }

                break;
        }
    }

    // Every cause throws as many as the burst always did, so a death draws as many random numbers as before.

    /// <summary>Stars circling over a knocked-down head.</summary>
    public static void ConfigureStars(ParticleEffect stars)
    {
        Set(stars, 8, 1.6f, 75f, 1.2f, 0.2f, 0.1f, new Color(1f, 0.95f, 0.3f), new Color(1f, 0.7f, 0.1f, 0f), -0.05f, 0f);
    }

    private static void Set(ParticleEffect burst, int count, float speed, float spread, float lifetime, float startSize, float endSize, Color start, Color end, float gravity, float stretch)
    {
        burst.Count = count;
        burst.Speed = speed;
        burst.Spread = spread;
        burst.Lifetime = lifetime;
        burst.StartSize = startSize;
        burst.EndSize = endSize;
        burst.StartColor = start;
        burst.EndColor = end;
        burst.GravityScale = gravity;
        burst.Stretch = stretch;
    }
}
