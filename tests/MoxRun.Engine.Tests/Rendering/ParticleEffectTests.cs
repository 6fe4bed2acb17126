/*
 * Checks that a ParticleEffect throws its particles within a cone, fades them and drops them after
 * their lifetime, and that PlayOnAwake starts a burst by itself. Play adds particles at once,
 * while ageing and movement need the host to be stepped.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using Xunit;

namespace MoxRun.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    [Fact]
    public void A_burst_flies_within_its_cone_fades_and_is_gone_after_its_lifetime()
    {
        using var host = new GameHost();
        var effect = new SceneObject("sparks").AddComponent<ParticleEffect>(p =>
        {
            p.Count = 40;
            p.Spread = 30f;
            p.Lifetime = 1f;
            // Without gravity the paths are straight, so a particle's offset from the origin still
            // shows the direction it was thrown in.
            p.GravityScale = 0f;
            p.EndColor = new Color(1, 0, 0, 0);
        });
        effect.Transform.Position = new Vector3(0, 1, 0);

        effect.Play();
        // A second Play adds to the burst already in flight, 40 + 40 = 80, and does not restart
        // it.
        effect.Play();
        Assert.Equal(80, effect.AliveCount);
        host.Step(0.1f);
        foreach (var particle in effect.Alive)
        {
            var direction = Vector3.Normalize(particle.Position - new Vector3(0, 1, 0));
            Assert.True(Vector3.Dot(direction, Vector3.UnitY) >= MathF.Cos(30f * MathF.PI / 180f) - 1e-4f);
            Assert.True(effect.ColorAt(particle).A < 1f);
        }

        host.RunFor(1.1f);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_throws_a_burst_when_the_effect_starts()
    {
        using var host = new GameHost();
        var effect = new SceneObject("hit").AddComponent<ParticleEffect>(p => p.PlayOnAwake = true);
        // Nothing flies when the component is added; the burst comes with the first step.
        Assert.False(effect.IsPlaying);
        host.Step();
        Assert.Equal(effect.Count, effect.AliveCount);
    }
}
