/*
 * Checks which mesh shapes StaticLight treats as still, and that loading a level leaves baked
 * light on them. The first test builds a tiny scene by hand, while the second loads a registered
 * level, steps once and counts the shapes whose BakedLight holds corner or bounce values.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Level;
using MoxRun.Game.Scenes;
using MoxRun.Game.Scenes.Building;
using Xunit;

namespace MoxRun.Game.Tests.Scenes;

public class StaticLightTests
{
    [Fact]
    public void Shapes_under_something_that_moves_them_are_not_still()
    {
        using var host = new GameHost();
        var still = new SceneObject("Wall").AddComponent<MeshRenderer>();
        var spinner = new SceneObject("Spinner");
        // Bobbing sits on the parent and not on the blade, so the blade is left out only if its
        // ancestors are examined too.
        spinner.AddComponent<Bobbing>();
        var blade = new SceneObject("Blade");
        blade.Transform.SetParent(spinner.Transform);
        var moved = blade.AddComponent<MeshRenderer>();

        var shapes = StaticLight.StillShapes(host.Scenes.ActiveScene);

        Assert.Contains(still, shapes);
        Assert.DoesNotContain(moved, shapes);
    }

    [Theory]
    [InlineData("Parkour_3")]
    [InlineData("Prison_3")]
    public void A_level_bakes_its_light_as_it_loads_so_its_walls_darken_where_they_meet_the_floor(string level)
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene(level);
        host.Step();

        var shapes = StaticLight.StillShapes(host.Scenes.ActiveScene);
        var hemmed = shapes.Count(s => s.BakedLight.CornerLevels != 0);
        var lit = shapes.Count(s => s.BakedLight.Bounce != default(BakedLight).Bounce && s.BakedLight.Bounce != new Color(0, 0, 0));

        // The division is between integers: of 100 shapes, 100 / 3 gives 33, so at least 34 must
        // qualify.
        Assert.True(hemmed > shapes.Count / 3, $"{hemmed} of {shapes.Count} shapes have a hemmed-in corner");
        Assert.True(lit > shapes.Count / 3, $"{lit} of {shapes.Count} shapes take light from their neighbours");
        Assert.DoesNotContain(shapes, s => s.SceneObject.Name == "Player");
    }
}
