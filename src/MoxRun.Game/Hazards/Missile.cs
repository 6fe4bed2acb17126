using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;
using MoxRun.Game.Level;
using MoxRun.Game.UI;

namespace MoxRun.Game.Hazards;

/// <summary>
/// A rocket: lives five seconds at most and ends at its first hit on an "Enemy" object with a
/// <see cref="Health"/> pool, with a hit effect, and a bigger explosion when the pool is left empty.
/// Everything else it passes through.
/// </summary>
public sealed class Missile : Behaviour
{
    private const float Lifetime = 5f;
    private const float EffectLifetime = 3f;

    public float damage = 10f;
    public SceneObject? hitParticleTemplate;
    public SceneObject? explodeEffect;

    protected override void Start() => SceneObject.Destroy(SceneObject, Lifetime);

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.SceneObject;
        if (target.Layer != LayerMask.Enemy || target.GetComponent<Health>() is not { } health)
        {
            return;
        }

        health.TakeDamage(damage);
        Log.Info($"Rocket hit '{target.Name}': {health.currentHealth} health left");
        SoundController.PlayExplosionSound();
        Spawn(hitParticleTemplate, Transform.Position);
        if (explodeEffect is not null && !(health.currentHealth > 0))
        {
            SoundController.PlayBigExplosionSound();
            Spawn(explodeEffect, target.Transform.Position);
        }

        SceneObject.Destroy(SceneObject);
    }

    private static void Spawn(SceneObject? template, Vector3 at)
    {
        if (template is null)
        {
            return;
        }

        var effect = SceneObject.Instantiate(template, at, Quaternion.Identity);
        effect.SetActive(true);
        SceneObject.Destroy(effect, EffectLifetime);
    }
}
