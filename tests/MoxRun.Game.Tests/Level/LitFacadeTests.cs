/*
 * Checks the bands of lit windows that LitFacade.Bands lays up a building's front from its height,
 * glass and building number. The tests run over many building numbers, first for repeatability,
 * then for band geometry, and last for variety among thirty neighbours.
 */
using MoxRun.Engine.Rendering;
using MoxRun.Game.Level.Course;
using Xunit;

namespace MoxRun.Game.Tests.Level;

/// <summary>Night facades differ from building to building, the same at every build, in whole floors.</summary>
public sealed class LitFacadeTests
{
    private static readonly SurfaceMaterial Glass = new(new Color(1f, 1f, 0.94f), Surface.Windows, 19.2f);

    [Fact]
    public void A_building_gets_the_same_facade_every_time_a_level_is_built()
    {
        for (var building = 0; building < 20; building++)
        {
            Assert.Equal(LitFacade.Bands(40f, Glass, building), LitFacade.Bands(40f, Glass, building));
        }
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(7f)]
    [InlineData(20.1f)]
    [InlineData(48f)]
    public void Lit_bands_lie_in_order_inside_the_facade_and_the_dark_floors_between_are_whole(float height)
    {
        for (var building = 0; building < 40; building++)
        {
            var bands = LitFacade.Bands(height, Glass, building);
            // The upper edge of the band before, starting at the ground, so the first gap is
            // measured from the foot of the facade.
            var top = 0f;
            foreach (var band in bands)
            {
                var gap = band.Bottom - top;
                // Two bands either touch or leave at least a full floor dark; the centimetre
                // allows for float rounding.
                Assert.True(gap < 0.01f || gap > LitFacade.FloorHeight - 0.01f, $"building {building}: a dark sliver of {gap} m");
                // On a facade lower than one floor, its own height is the least a band may have.
                Assert.True(band.Height > MathF.Min(height, LitFacade.FloorHeight) - 0.01f, $"building {building}: a lit sliver of {band.Height} m");
                top = band.Bottom + band.Height;
            }

            Assert.True(top < height + 0.01f, $"building {building}: the facade runs to {top} m of {height} m");
        }
    }

    [Fact]
    public void Neighbouring_buildings_differ_in_pane_size_light_and_dark_floors()
    {
        var facades = Enumerable.Range(0, 30).Select(b => LitFacade.Bands(40f, Glass, b)).ToList();
        // Lit metres over the 40 m height: bands of 12 m and 20 m would give 0.8.
        var litShares = facades.Select(f => f.Sum(b => b.Height) / 40f).ToList();

        Assert.True(facades.Select(f => f[0].Material.Scale).Distinct().Count() >= 3, "pane sizes");
        Assert.True(facades.Select(f => f[0].Material.Tint).Distinct().Count() >= 4, "lights");
        Assert.Contains(facades, f => f.Select(b => b.Turn).Distinct().Count() > 1);
        // A share under 0.99 means the building has dark floors. Of the thirty, at least six must
        // have some and at least three must be lit all the way up.
        Assert.InRange(litShares.Count(s => s < 0.99f), 6, 27);
        Assert.InRange(litShares.Average(), 0.65f, 0.95f);
        Assert.All(facades, f => Assert.All(f, b => Assert.Equal(Surface.Windows, b.Material.Surface)));
    }
}
