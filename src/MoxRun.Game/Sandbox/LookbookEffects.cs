/*
 * Lays out a row of effects at fixed offsets from one point, so moving that point moves the whole
 * display. Build places a dark stage, then sends the particle effects through Effect, which pairs
 * each with a ParticleStream that holds its repeat interval. Death goes the same way, with its
 * look chosen by cause. The laser takes another path: a mesh and a line, animated by their own
 * behaviours instead of a stream.
 */
using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Hazards;
using MoxRun.Game.Level;

namespace MoxRun.Game.Sandbox;

/// <summary>The lookbook's row of effects, each thrown again and again: a checkpoint burst, dust, wind streaks, a laser's glow and beam, a muzzle flash, a drone's debris and the three deaths.</summary>
internal static class LookbookEffects
{
    public static void Build(SceneBuilder builder, Vector3 at)
    {
        // A dark stage, so light puffs and sparks stand out.
        var stage = builder.Object<MeshRenderer>("EffectsStage", at + new Vector3(0.5f, 0.01f, 2f), configure: r =>
        {
            r.Mesh = PrimitiveMesh.Box;
            r.Color = new Color(0.16f, 0.17f, 0.2f);
            r.CastShadows = false;
        });
        // Spans x from -7.5 to 8.5 and z from -2 to 6 around the given point, which covers both
        // rows of effects (z = 0 and z = 4); an effect placed beyond that loses its dark ground.
        stage.Transform.LocalScale = new Vector3(16f, 0.02f, 8f);
        Effect(builder, "CheckPointBurst", at + new Vector3(-6f, 0.5f, 0f), 1.5f, EffectLooks.CheckPointBurst);
        Effect(builder, "Dust", at + new Vector3(-3.5f, 0.05f, 0f), 0.8f, EffectLooks.LandingDust);
        // The interval is a tenth of the lifetime, so throws overlap into a steady flow; the -90°
        // turn about Z swings the effect's local +Y to +X.
        Effect(builder, "Wind", at + new Vector3(-1.5f, 1f, 0f), 0.05f, p =>
        {
            p.Count = 2;
            p.Speed = 6f;
            p.Spread = 6f;
            p.Lifetime = 0.5f;
            p.StartSize = 0.09f;
            p.EndSize = 0.05f;
            p.GravityScale = 0f;
            p.Stretch = 0.12f;
            p.StartColor = new Color(0.85f, 0.95f, 1f, 0.7f);
            // Same RGB as the start with alpha 0, so streaks fade out without changing hue.
            p.EndColor = new Color(0.85f, 0.95f, 1f, 0f);
        }).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        Laser(builder, at + new Vector3(0f, 0f, 4f));
        Effect(builder, "MuzzleFlash", at + new Vector3(-4f, 1.2f, 4f), 0.7f, EffectLooks.MuzzleFlash);
        Effect(builder, "DroneDebris", at + new Vector3(5f, 1.5f, 4f), 1.5f, EffectLooks.DroneDebris);
        Death(builder, DeathCause.Water, at + new Vector3(2f, 0.3f, 0f));
        Death(builder, DeathCause.Laser, at + new Vector3(4.5f, 1f, 0f));
        Death(builder, DeathCause.Guard, at + new Vector3(7f, 0.1f, 0f));
    }

    // A charging muzzle glow and a throbbing beam from it down to the ground.
    private static void Laser(SceneBuilder builder, Vector3 at)
    {
        var muzzle = at + new Vector3(0f, 2.2f, 0f);
        var glow = builder.Object<MeshRenderer>("LaserGlow", muzzle, configure: r =>
        {
            r.Mesh = PrimitiveMesh.Sphere;
            r.Surface = Surface.Soft;
            r.Color = new Color(1f, 0.35f, 0.25f);
            r.CastShadows = false;
        });
        glow.Transform.LocalScale = new Vector3(0.6f);
        glow.SceneObject.AddComponent<WindUpGlow>();
        var beam = builder.Object<LineRenderer>("LaserBeam", muzzle, configure: l =>
        {
            l.Width = 0.14f;
            l.Color = new Color(1f, 0.12f, 0.1f);
            // The count is set before the points, giving indices 0 and 1 a place to go.
            l.PositionCount = 2;
            l.SetPosition(0, muzzle);
            l.SetPosition(1, at + new Vector3(2.5f, 0f, 1f));
        });
        beam.SceneObject.AddComponent<BeamPulse>(p => p.line = beam);
    }

    private static void Death(SceneBuilder builder, DeathCause cause, Vector3 position) =>
        Effect(builder, "Death" + cause, position, 1.4f, p => DeathBurst.Configure(p, cause, low: false));

    /// <summary>
    /// Returns the effect so that a caller can still adjust its transform, as the wind's rotation
    /// does.
    /// </summary>
    private static ParticleEffect Effect(SceneBuilder builder, string name, Vector3 position, float interval, Action<ParticleEffect> configure)
    {
        var effect = builder.Object<ParticleEffect>(name, position, configure: configure);
        effect.SceneObject.AddComponent<ParticleStream>(s =>
        {
            s.effect = effect;
            s.interval = interval;
        });
        return effect;
    }
}
