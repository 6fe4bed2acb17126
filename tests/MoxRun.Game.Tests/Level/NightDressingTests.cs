/*
 * Loads real levels and inspects the flat objects laid on the ground for light and shade, finding
 * them by object name. One test compares the night prison with two day ones; the other holds every
 * level's layers to being thin and without a collider, so a runner's feet never meet them.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Scenes;
using Xunit;

namespace MoxRun.Game.Tests.Level;

/// <summary>What a level lays on its ground for light and shade is only drawn, never walked on.</summary>
public sealed class NightDressingTests
{
    private static List<SceneObject> Load(GameHost host, string level)
    {
        // The build list must be filled before LoadScene can find a level by its name.
        GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene(level);
        host.Step();
        return [.. host.Scenes.ActiveScene.Objects];
    }

    [Theory]
    [InlineData("Prison_3", true)]
    [InlineData("Prison_1", false)]
    [InlineData("Prison_2", false)]
    public void The_night_prison_floodlights_its_yards_lights_its_walls_and_glints_on_the_water(string level, bool night)
    {
        using var host = new GameHost();
        var objects = Load(host, level);

        foreach (var name in (string[])["LightPool", "Glint", "WallLight"])
        {
            var count = objects.Count(o => o.Name == name);
            // One check serves both cases: at least six of each at night, and none at all by day.
            Assert.True(night ? count >= 6 : count == 0, $"{level} has {count} {name}");
        }

        if (night)
        {
            var water = objects.Single(o => o.Name == "SewerWater").Transform;
            // The top of the water is its centre plus half its height: a centre at -1 m with a
            // height of 0.4 m gives -0.8 m. Glints must lie from there to 5 cm above, or the water
            // would hide them.
            var surface = water.Position.Y + (water.LocalScale.Y / 2f);
            Assert.All(objects.Where(o => o.Name == "Glint"), g => Assert.InRange(g.Transform.Position.Y, surface, surface + 0.05f));
            // Pools are brightest under the lamp: the smaller the ring, the lighter its ground.
            var rings = objects.Where(o => o.Name == "LightPool").Take(3).Select(o => o.GetComponent<MeshRenderer>()!).ToList();
            // Relies on scene order: the first three pools must be the rings of one lamp, from
            // largest to smallest.
            Assert.True(rings[0].Transform.LocalScale.X > rings[1].Transform.LocalScale.X && rings[1].Transform.LocalScale.X > rings[2].Transform.LocalScale.X);
            Assert.True(Luma(rings[0].Color) < Luma(rings[1].Color) && Luma(rings[1].Color) < Luma(rings[2].Color));
        }
    }

    [Theory]
    [MemberData(nameof(EveryLevel.Names), MemberType = typeof(EveryLevel))]
    public void Contact_shadows_and_pools_of_light_are_thin_drawn_layers_with_no_collider(string level)
    {
        using var host = new GameHost();
        var objects = Load(host, level);

        var layers = objects.Where(o => o.Name is "ContactShadow" or "LightPool" or "Glint").ToList();

        // Counted apart from the layer checks below, because Assert.All passes on an empty list.
        Assert.True(objects.Count(o => o.Name == "ContactShadow") >= 10, $"{level} has few contact shadows");
        Assert.All(layers, o =>
        {
            Assert.Null(o.GetComponent<Collider>());
            Assert.True(o.Transform.LocalScale.Y <= 0.02f, $"{o.Name} is {o.Transform.LocalScale.Y} m thick");
        });
    }

    /// <summary>
    /// Weighs the channels by how bright they look, green the most. The weights add up to 1, so
    /// white gives 1 and black 0.
    /// </summary>
    private static float Luma(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);
}
