using System.Numerics;
using MoxRun.Engine.Rendering;

namespace MoxRun.Game.Level.Course;

/// <summary>
/// Lit window facades that differ from building to building and come out the same each time a level is
/// built: every building has its own pane size and light, some floors with their lights off, and the pane
/// pattern turned its own way in each band of floors, so no two towers show the same grid.
/// </summary>
internal static class LitFacade
{
    public const float FloorHeight = 3.2f;

    private static readonly Color[] Lights = [new(1f, 0.95f, 0.84f), new(1f, 1f, 1f), new(0.9f, 0.96f, 1f), new(1f, 0.98f, 0.92f)];
    private static readonly float[] PaneScales = [0.75f, 1f, 1.25f];

    /// <summary>One band of lit floors: where it starts above the facade's foot, how high it is, its look and how its panes are turned.</summary>
    public readonly record struct Band(float Bottom, float Height, SurfaceMaterial Material, Quaternion Turn);

    /// <summary>
    /// The lit bands of a facade <paramref name="height"/> high on building number <paramref name="building"/> of a
    /// level, from the foot up. Between them lie the floors with their lights off, where the building's own wall shows;
    /// without <paramref name="darkFloors"/> the facade is one band (each floor of the pane pattern still has its own share of lit rooms).
    /// </summary>
    public static List<Band> Bands(float height, SurfaceMaterial glass, int building, bool darkFloors = true)
    {
        var bands = new List<Band>();
        var brightness = 0.94f + (0.06f * Hash(building, 1));
        var light = Lights[(int)(Hash(building, 2) * Lights.Length)];
        var lit = new SurfaceMaterial(new Color(light.R * brightness, light.G * brightness, light.B * brightness), glass.Surface, glass.Scale * PaneScales[(int)(Hash(building, 3) * PaneScales.Length)]);
        var darkChance = 0.08f + (0.22f * Hash(building, 4));
        var bottom = 0f;
        var wasDark = false;
        for (var k = 0; bottom < height - 0.01f; k++)
        {
            var bandHeight = darkFloors ? (3 + (int)(Hash(building, 10 + k) * 4)) * FloorHeight : height;
            // A sliver of less than a floor joins the band below it.
            if (height - (bottom + bandHeight) < FloorHeight)
            {
                bandHeight = height - bottom;
            }

            // The top floors stay lit: they are what shows over the roof's edge ahead of a runner.
            var top = bottom + bandHeight >= height - 0.01f;
            var dark = darkFloors && !wasDark && !top && Hash(building, 40 + k) < darkChance;
            var turn = Quaternion.Identity;
            if (Hash(building, 70 + k) < 0.5f)
            {
                turn *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            }

            if (Hash(building, 100 + k) < 0.5f)
            {
                turn *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
            }

            if (!dark)
            {
                bands.Add(new Band(bottom, bandHeight, lit, turn));
            }

            bottom += bandHeight;
            wasDark = dark;
        }

        return bands;
    }

    private static float Hash(int building, int salt)
    {
        unchecked
        {
            var h = ((uint)building * 747796405u) + ((uint)salt * 2891336453u) + 12345u;
            h = (h ^ (h >> 15)) * 2246822519u;
            h ^= h >> 13;
            h *= 3266489917u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
