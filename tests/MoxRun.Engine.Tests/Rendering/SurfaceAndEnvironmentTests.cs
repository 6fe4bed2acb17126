/*
 * Checks the look of what is drawn: the material of a renderer and the RenderSettings of a scene.
 * A SurfaceMaterial carries tint, surface and scale into the extracted instance. An active
 * SceneEnvironment replaces the settings held by the host's RenderWorld, and these apply again
 * once it is inactive. Unusable scales and light directions are replaced or ignored by the
 * setters, so no exception is expected.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using Xunit;

namespace MoxRun.Engine.Tests.Rendering;

public class SurfaceAndEnvironmentTests
{
    private static RenderList Extract(GameHost host)
    {
        var list = new RenderList();
        RenderListBuilder.Build(host, list);
        return list;
    }

    [Fact]
    public void A_material_gives_the_drawn_instance_its_tint_surface_and_scale()
    {
        using var host = new GameHost();
        new SceneObject("wall").AddComponent<MeshRenderer>(r => r.Material = new SurfaceMaterial(Color.Red, Surface.Brick, 2.5f));

        var instance = Assert.Single(Extract(host).Opaque.ToArray());

        Assert.Equal(Color.Red, instance.Color);
        Assert.Equal(Surface.Brick, instance.Surface);
        Assert.Equal(2.5f, instance.SurfaceScale);
    }

    /// <summary>
    /// Finite values are limited to the range, so 0 and -3 give the minimum and 1e6 the maximum.
    /// NaN and infinity fall back to 1; infinity is not treated as a very large scale.
    /// </summary>
    [Theory]
    [InlineData(0f, Renderer.MinSurfaceScale)]
    [InlineData(-3f, Renderer.MinSurfaceScale)]
    [InlineData(1e6f, Renderer.MaxSurfaceScale)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Surface_scale_stays_in_a_drawable_range(float asked, float kept)
    {
        using var host = new GameHost();
        var renderer = new SceneObject("box").AddComponent<MeshRenderer>(r => r.SurfaceScale = asked);
        Assert.Equal(kept, renderer.SurfaceScale);
    }

    [Fact]
    public void A_plain_colour_converts_to_a_plain_material()
    {
        // The assignment goes through an implicit conversion, which lets a plain colour stand
        // where a material is asked for.
        SurfaceMaterial material = Color.Blue;
        Assert.Equal(new SurfaceMaterial(Color.Blue, Surface.Plain, 1f), material);
    }

    [Fact]
    public void A_scene_environment_sets_the_look_while_it_is_active_and_the_defaults_return_after()
    {
        using var host = new GameHost();
        var night = new RenderSettings { SkyTop = Color.Black, FogEnd = 60f, LightDirection = new Vector3(0, -2, 0) };
        var environment = new SceneObject("Environment").AddComponent<SceneEnvironment>(e => e.Settings = night);

        var list = Extract(host);
        Assert.Same(night, list.Settings);
        // The direction was given with length 2 and must come out with length 1. The scene has no
        // Light component, so it comes from the environment's settings.
        Assert.Equal(-Vector3.UnitY, list.Light.Direction);

        environment.SceneObject.SetActive(false);
        Assert.Same(RenderWorld.Of(host).Settings, Extract(host).Settings);
    }

    [Fact]
    public void A_zero_light_direction_keeps_the_last_usable_one()
    {
        var settings = new RenderSettings { LightDirection = new Vector3(0, -1, 0) };
        // A zero vector has no direction to normalise, and one with NaN would spoil the result, so
        // neither assignment may replace the earlier value.
        settings.LightDirection = Vector3.Zero;
        settings.LightDirection = new Vector3(float.NaN, 1, 0);
        Assert.Equal(-Vector3.UnitY, settings.LightDirection);
    }

    [Fact]
    public void A_cloned_environment_has_its_own_settings()
    {
        using var host = new GameHost();
        var template = new SceneObject("Environment").AddComponent<SceneEnvironment>();
        var copy = SceneObject.Instantiate(template.SceneObject).GetComponent<SceneEnvironment>()!;

        // RenderSettings is a reference type, so a clone that copied just the reference would
        // change the template here as well.
        copy.Settings.FogEnd = 12f;

        Assert.NotEqual(12f, template.Settings.FogEnd);
    }
}
