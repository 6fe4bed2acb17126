/*
 * Checks what ParticleEffect and MeshRenderer hand to the renderer, and that an effect can keep
 * off the game's random numbers. The drawing tests create a host, a camera and one object, then
 * let RenderListBuilder.Build fill a RenderList without stepping the host. Assertions read the
 * opaque and transparent halves of that list, or the world matrix of an entry. The random number
 * test needs neither camera nor list.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using Xunit;

namespace MoxRun.Engine.Tests.Rendering;

public class SoftParticleTests
{
    [Theory]
    [InlineData(Surface.Soft, true)]
    [InlineData(Surface.Plain, false)]
    public void Soft_particles_are_drawn_blended_even_when_their_colour_is_opaque(Surface surface, bool blended)
    {
        using var host = new GameHost();
        new SceneObject("camera").AddComponent<Camera>();
        var effect = new SceneObject("puffs").AddComponent<ParticleEffect>(p =>
        {
            p.Count = 5;
            p.Surface = surface;
            // Start and end colour are both opaque, so blending can't come from the colour at any
            // age and must follow from the surface.
            p.StartColor = p.EndColor = Color.White;
        });
        effect.Play();
        var list = new RenderList();

        RenderListBuilder.Build(host, list);

        // Each particle gives one entry, so all 5 land in one list and the other stays empty.
        Assert.Equal(blended ? 5 : 0, list.TransparentCount);
        Assert.Equal(blended ? 0 : 5, list.OpaqueCount);
        Assert.All(blended ? list.Transparent.ToArray() : list.Opaque.ToArray(), i => Assert.Equal(surface, i.Surface));
    }

    [Theory]
    [InlineData(Surface.Soft, 1)]
    [InlineData(Surface.Metal, 0)]
    public void A_soft_glow_is_drawn_blended_though_its_colour_is_opaque(Surface surface, int blended)
    {
        using var host = new GameHost();
        new SceneObject("camera").AddComponent<Camera>();
        new SceneObject("glow").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = PrimitiveMesh.Sphere;
            r.Surface = surface;
            r.Color = Color.Red;
        });
        var list = new RenderList();

        RenderListBuilder.Build(host, list);

        Assert.Equal(blended, list.TransparentCount);
        Assert.Equal(1 - blended, list.OpaqueCount);
    }

    [Fact]
    public void A_stretched_particle_lies_along_its_flight_as_long_as_the_way_it_covers()
    {
        using var host = new GameHost();
        new SceneObject("camera").AddComponent<Camera>();
        var effect = new SceneObject("streaks").AddComponent<ParticleEffect>(p =>
        {
            p.Count = 1;
            p.Speed = 10f;
            p.SpeedVariation = 0f;
            p.Spread = 0f;
            p.StartSize = p.EndSize = 0.1f;
            p.Stretch = 0.05f;
            p.GravityScale = 0f;
        });
        // The effect throws along its up: turned to throw along +X.
        effect.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        effect.Play();
        var list = new RenderList();

        RenderListBuilder.Build(host, list);

        var world = list.Transparent[0].World;
        // TransformNormal leaves out the translation, so the result is the mesh's unit Y axis as
        // drawn, and its length is the particle's drawn length.
        var along = Vector3.TransformNormal(Vector3.UnitY, world);
        // Size plus speed times stretch: 0.1 + 10 × 0.05 = 0.6. Across the flight the particle
        // keeps its plain size of 0.1.
        Assert.Equal(0.1f + (10f * 0.05f), along.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(along), Vector3.UnitX) > 0.999f, $"drawn along {along}");
        Assert.Equal(0.1f, Vector3.TransformNormal(Vector3.UnitZ, world).Length(), 3);
    }

    [Fact]
    public void An_effect_with_its_own_random_numbers_leaves_the_games_sequence_alone()
    {
        using var host = new GameHost();
        // A fresh Random with the same seed gives the number the host must still return first. One
        // draw by the effect from host.Random would shift the sequence.
        var expected = new Random(host.Options.Seed).Next();
        var effect = new SceneObject("trail").AddComponent<ParticleEffect>(p =>
        {
            p.Count = 20;
            p.OwnRandom = true;
        });
        effect.Play();
        effect.Play();

        // The second Play adds 20 to the 20 already alive, as no time passes between the calls.
        Assert.Equal(40, effect.AliveCount);
        Assert.Equal(expected, host.Random.Next());
    }
}
