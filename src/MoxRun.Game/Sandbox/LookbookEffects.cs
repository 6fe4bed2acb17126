using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Hazards;
using MoxRun.Game.Level;

namespace MoxRun.Game.Sandbox;

/// <summary>The lookbook's row of effects, each thrown again and again: a checkpoint burst, dust, a boost trail, wind streaks and the three deaths.</summary>
internal static class LookbookEffects
{
    public static void Build(SceneBuilder builder, Vector3 at)
    {
        Effect(builder, "CheckPointBurst", at + new Vector3(-6f, 0.5f, 0f), 1.5f, p =>
        {
            p.Count = 40;
            p.Speed = 6f;
            p.Spread = 70f;
            p.Lifetime = 1.2f;
            p.StartSize = 0.32f;
            p.EndSize = 0.06f;
            p.GravityScale = 0.5f;
            p.StartColor = new Color(0.4f, 1f, 0.5f);
            p.EndColor = new Color(1f, 1f, 0.3f, 0f);
        });
        Effect(builder, "Dust", at + new Vector3(-3.5f, 0.05f, 0f), 0.8f, p =>
        {
            p.Count = 14;
            p.Speed = 2.6f;
            p.Spread = 85f;
            p.Lifetime = 0.5f;
            p.StartSize = 0.18f;
            p.EndSize = 0.05f;
            p.GravityScale = 0.2f;
            p.StartColor = new Color(0.85f, 0.8f, 0.7f, 0.8f);
            p.EndColor = new Color(0.85f, 0.8f, 0.7f, 0f);
        });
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
            p.EndColor = new Color(0.85f, 0.95f, 1f, 0f);
        }).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        Death(builder, DeathCause.Water, at + new Vector3(2f, 0.3f, 0f));
        Death(builder, DeathCause.Laser, at + new Vector3(4.5f, 1f, 0f));
        Death(builder, DeathCause.Guard, at + new Vector3(7f, 0.1f, 0f));
    }

    private static void Death(SceneBuilder builder, DeathCause cause, Vector3 position) =>
        Effect(builder, "Death" + cause, position, 1.4f, p => DeathBurst.Configure(p, cause, low: false));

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
