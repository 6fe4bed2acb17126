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

    // How many buildings have floors with their lights off between their lit ones.
    private const float DarkFloorsShare = 0.65f;

    /// <summary>One band of lit floors: where it starts above the facade's foot, how high it is, its look and how its panes are turned.</summary>
    public readonly record struct Band(float Bottom, float Height, SurfaceMaterial Material, Quaternion Turn);

    /// <summary>
    /// The lit bands of a facade <paramref name="height"/> high on building number <paramref name="building"/> of a
    /// level, from the foot up: one band, or (with <paramref name="darkFloors"/>, on most buildings) two with a gap of
    /// one to three floors with their lights off between them, where the building's own wall shows. Each floor of the
    /// pane pattern has its own share of lit rooms besides, and the top floors are always lit: they are what shows
    /// over a roof's edge. Never more than two bands, as every band is one more shape to draw.
    /// </summary>
    public static List<Band> Bands(float height, SurfaceMaterial glass, int building, bool darkFloors = true)
    {
        var brightness = 0.94f + (0.06f * Hash(building, 1));
        var light = Lights[(int)(Hash(building, 2) * Lights.Length)];
        var lit = new SurfaceMaterial(new Color(light.R * brightness, light.G * brightness, light.B * brightness), glass.Surface, glass.Scale * PaneScales[(int)(Hash(building, 3) * PaneScales.Length)]);
        var floors = (int)(height / FloorHeight);
        if (!darkFloors || floors < 4 || Hash(building, 4) > DarkFloorsShare)
        {
            return [new Band(0f, height, lit, Turn(building, 0))];
        }

        var gap = 1 + (int)(Hash(building, 5) * 3);
        var below = 1 + (int)(Hash(building, 6) * (floors - gap - 1));
        var above = (below + gap) * FloorHeight;
        return [new Band(0f, below * FloorHeight, lit, Turn(building, 1)), new Band(above, height - above, lit, Turn(building, 2))];
    }

    // The pane pattern turned half round and or upside down, so bands of one building do not repeat each other.
    private static Quaternion Turn(int building, int band)
    {
        var turn = Quaternion.Identity;
        if (Hash(building, 70 + band) < 0.5f)
        {
            turn *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        if (Hash(building, 100 + band) < 0.5f)
        {
            turn *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        return turn;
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
