/*
 * Checks LightBaker by building small scenes of boxes, baking them and reading back the BakedLight
 * left on each MeshRenderer. That result has a level for each of eight corners, where 0 is open
 * and BakedLight.MaxLevel is the most hemmed in, and a bounce colour taken from nearby surfaces.
 * Scene tests create a GameHost first, place boxes through Box, call Bake once with an explicit
 * list, then assert through Levels, BottomLevels or TopLevels. The last two tests need no scene,
 * since they exercise just the packing of corner levels.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using Xunit;

namespace MoxRun.Engine.Tests.Rendering;

public class LightBakerTests
{
    /// <summary>
    /// The size goes in as local scale on the shared box mesh, so centre and size give the extents:
    /// centre y 0.75 with height 1.5 spans 0 to 1.5.
    /// </summary>
    private static MeshRenderer Box(Vector3 centre, Vector3 size, Color color, Surface surface = Surface.Plain, Quaternion? rotation = null)
    {
        var box = new SceneObject("box").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = PrimitiveMesh.Box;
            r.Color = color;
            r.Surface = surface;
        });
        box.Transform.Position = centre;
        box.Transform.Rotation = rotation ?? Quaternion.Identity;
        box.Transform.LocalScale = size;
        return box;
    }

    private static int[] Levels(MeshRenderer shape) => [.. Enumerable.Range(0, 8).Select(shape.BakedLight.LevelAt)];

    // Corners with bit 1 clear are the bottom ones (−y of the mesh).
    private static int[] BottomLevels(MeshRenderer shape) => [.. Enumerable.Range(0, 8).Where(c => (c & 2) == 0).Select(shape.BakedLight.LevelAt)];

    /// <summary>
    /// Corners with bit 1 set, which are 2, 3, 6 and 7.
    /// </summary>
    private static int[] TopLevels(MeshRenderer shape) => [.. Enumerable.Range(0, 8).Where(c => (c & 2) != 0).Select(shape.BakedLight.LevelAt)];

    [Fact]
    public void A_box_alone_in_the_open_keeps_every_corner_open_and_gets_no_bounce()
    {
        using var host = new GameHost();
        var lone = Box(Vector3.Zero, Vector3.One, Color.White);

        LightBaker.Bake([lone], new RenderSettings());

        Assert.All(Levels(lone), level => Assert.Equal(0, level));
        Assert.Equal(new Color(0, 0, 0), lone.BakedLight.Bounce);
    }

    /// <summary>
    /// The 37 degree case turns the crate about the vertical axis. Its foot stays on the floor, but
    /// its sides no longer line up with the world axes, so the same levels must come out without
    /// that alignment.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(37f)]
    public void A_crate_on_a_red_floor_is_darker_at_its_foot_than_at_its_top_and_takes_the_floor_s_red(float turnDegrees)
    {
        using var host = new GameHost();
        var floor = Box(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), new Color(0.9f, 0.1f, 0.1f));
        var crate = Box(new Vector3(0, 0.75f, 0), new Vector3(1.5f, 1.5f, 1.5f), Color.White, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f));

        LightBaker.Bake([floor, crate], new RenderSettings());

        Assert.All(BottomLevels(crate), level => Assert.Equal(BakedLight.MaxLevel, level));
        Assert.All(TopLevels(crate), level => Assert.Equal(0, level));
        // The floor's red is nine times its green, and the crate is white, so a bounce with red
        // above twice the green can come from the floor.
        Assert.True(crate.BakedLight.Bounce.R > 2f * crate.BakedLight.Bounce.G, $"bounce {crate.BakedLight.Bounce}");
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.2f, false)]
    public void A_skin_thinner_than_a_few_centimetres_hems_nothing_in_where_a_slab_does(float thickness, bool open)
    {
        using var host = new GameHost();
        var crate = Box(new Vector3(0, 0.75f, 0), new Vector3(1.5f, 1.5f, 1.5f), Color.White);
        // Right where the crate's top corners look up and out 0.3 m.
        var layer = Box(new Vector3(0, 1.71f, 0), new Vector3(4f, thickness, 4f), Color.White);

        LightBaker.Bake([crate, layer], new RenderSettings());

        Assert.All(TopLevels(crate), level => Assert.Equal(open, level == 0));
    }

    [Fact]
    public void A_wall_of_bars_hides_no_sky_and_a_lamp_throws_more_light_than_a_dark_box()
    {
        using var host = new GameHost();
        // Three box-on-base pairs stand 10 apart with bases 4 wide, leaving gaps of 6 between
        // bases. Lamp and dark base share one colour and size, so a brighter bounce must come from
        // the Glow surface.
        var barred = Box(new Vector3(0, 0.5f, 0), Vector3.One, Color.White);
        var bars = Box(new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), Color.White, Surface.Bars);
        var lit = Box(new Vector3(10, 0.5f, 0), Vector3.One, Color.White);
        var lamp = Box(new Vector3(10, -0.5f, 0), new Vector3(4, 1, 4), new Color(0.2f, 0.2f, 0.2f), Surface.Glow);
        var shaded = Box(new Vector3(20, 0.5f, 0), Vector3.One, Color.White);
        var dark = Box(new Vector3(20, -0.5f, 0), new Vector3(4, 1, 4), new Color(0.2f, 0.2f, 0.2f));

        LightBaker.Bake([barred, bars, lit, lamp, shaded, dark], new RenderSettings());

        Assert.All(Levels(barred), level => Assert.Equal(0, level));
        Assert.True(lit.BakedLight.Bounce.R > shaded.BakedLight.Bounce.R, $"{lit.BakedLight.Bounce} vs {shaded.BakedLight.Bounce}");
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 3, 2, 1, 0 })]
    [InlineData(new[] { 3, 3, 3, 3, 3, 3, 3, 3 })]
    public void Corner_levels_come_back_as_packed(int[] levels)
    {
        var baked = new BakedLight(BakedLight.PackLevels(levels), default);

        Assert.Equal(levels, Enumerable.Range(0, 8).Select(baked.LevelAt).ToArray());
    }

    [Fact]
    public void Levels_out_of_range_are_clamped_when_packed()
    {
        // With three levels given, −4 rises to 0, 9 drops to MaxLevel, 1 is kept, and the five
        // corners left out read 0.
        var baked = new BakedLight(BakedLight.PackLevels([-4, 9, 1]), default);

        Assert.Equal([0, BakedLight.MaxLevel, 1, 0, 0, 0, 0, 0], Enumerable.Range(0, 8).Select(baked.LevelAt).ToArray());
    }
}
