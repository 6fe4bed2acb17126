/*
 * Builds one level by laying a route piece by piece. BuildCourse creates a CourseTrack and gives
 * that same track to a Rooftops and a TrackHazards, so gaps, roofs, beams and hazards share one
 * running line, and the order of the calls is the order the player meets them. Roofs that need
 * something placed on them are kept in a variable and passed on to the billboard or hazard call.
 * The ground, streets and skyline come last, once the route is complete.
 */
using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Level.Course;

namespace MoxRun.Game.Scenes.Levels;

/// <summary>
/// The second parkour course: the harbour district at sunset, zigzagging over warehouses and offices.
/// Wider gaps and higher steps than the first, narrower roofs, two corners each way, a beam walk,
/// two cranes and a run of staggered chimney stacks; ten checkpoints.
/// </summary>
public sealed class Parkour2Scene : LevelScene
{
    public const string SceneName = "Parkour_2";

    /// <summary>
    /// Harbour.Steel is also handed directly to the ramp in BuildCourse, so changing it here
    /// recolours the ramp too. The street is a water surface with an alpha of 0.9.
    /// </summary>
    private static readonly CityLook Harbour = new(
        Roof: new(new Color(0.6f, 0.56f, 0.54f), Surface.Concrete, 2.5f),
        Wall: new(new Color(0.85f, 0.5f, 0.38f), Surface.Brick, 1.2f),
        Glass: new Color(1f, 0.72f, 0.4f),
        Steel: new(new Color(0.5f, 0.55f, 0.62f), Surface.Metal, 1.5f),
        Trim: new Color(0.95f, 0.4f, 0.25f),
        Street: new(new Color(0.2f, 0.35f, 0.5f, 0.9f), Surface.Water, 5f));

    /// <summary>
    /// Passed to single roofs to set them apart from those that name no material.
    /// </summary>
    private static readonly SurfaceMaterial Warehouse = new(new Color(0.55f, 0.6f, 0.68f), Surface.Metal, 2f);
    private static readonly SurfaceMaterial Office = new(new Color(0.9f, 0.82f, 0.7f), Surface.Concrete, 3f);

    public override string Name => SceneName;

    /// <summary>
    /// This lies 5 units along z from the track's origin at z = -8 in BuildCourse, so move the two
    /// together.
    /// </summary>
    protected override Vector3 StartPosition => new(0, 0.05f, -3f);

    // Sunset over the water: a warm, low sun and a hazy orange horizon.
    protected override RenderSettings Environment => new()
    {
        SkyTop = new Color(0.25f, 0.3f, 0.6f),
        SkyHorizon = new Color(1f, 0.65f, 0.4f),
        FogColor = new Color(0.95f, 0.68f, 0.5f),
        FogStart = 45f,
        FogEnd = 180f,
        LightDirection = new Vector3(0.7f, -0.45f, 0.4f),
        LightColor = new Color(1f, 0.78f, 0.55f),
        LightIntensity = 1f,
        AmbientSky = new Color(0.45f, 0.4f, 0.5f),
        SkyBodyDirection = new Vector3(0.45f, 0.1f, 1f),
        SkyBodyColor = new Color(1f, 0.9f, 0.68f),
        SkyBodySize = 3.4f,
    };

    /// <summary>
    /// The four corners turn -90, 90, 90 and -90 degrees, which sum to zero, so the last roof runs
    /// in the same direction as the first.
    /// </summary>
    private protected override void BuildCourse(CourseBuilder course)
    {
        var track = new CourseTrack(course, new Vector3(0, 0, -8f));
        var city = new Rooftops(track, Harbour, street: -30f);
        var hazards = new TrackHazards(track, course);

        var start = city.Roof(20, 9);
        city.Billboard(start, 3f, 1, group: 1);
        track.Gap(3f);
        city.Roof(12, 7, Warehouse);
        track.Gap(3.2f, rise: 0.6f);
        var gusty = city.Roof(14, 7);
        hazards.Crosswind(gusty, 1, 260f);
        track.CheckPoint();

        track.Gap(3f, rise: -0.8f);
        city.CornerRoof(10, -90f, Office);
        city.Roof(12, 7);
        track.CheckPoint();

        city.Beam(12, 0.9f);
        // Kept because three things are placed on it: the offsets 10, 8 and -6 stay within the 17
        // units on either side of the middle of a roof 34 long.
        var pier = city.Roof(34, 7, Warehouse);
        city.Billboard(pier, 10f, 1, group: 2);
        hazards.SkinPickup(pier, 8f, 2);
        hazards.Laser(pier, -6f, -1);
        track.CheckPoint();

        // Chimney stacks, staggered either side of the line.
        for (var i = 0; i < 4; i++)
        {
            // For i = 0 to 3 the rises are 0.4, 0.4, -0.4, -0.4 and the shifts 1.2, -1.2, 1.2,
            // -1.2. Both sum to zero, so the run adds no height or sideways drift to what follows.
            track.Gap(2.4f, rise: i < 2 ? 0.4f : -0.4f, shift: i % 2 == 0 ? 1.2f : -1.2f);
            city.Roof(4.5f, 3f, Office);
        }

        track.Gap(2.5f);
        city.Roof(14, 8);
        track.CheckPoint();

        track.Gap(3.4f);
        city.CornerRoof(10, 90f, Warehouse);
        city.CraneJib(18);
        var yard = city.Roof(14, 7);
        city.Billboard(yard, 0f, -1, group: 3);
        track.CheckPoint();

        track.Ramp(7, 1.6f, 3.5f, Harbour.Steel);
        city.Roof(10, 7, Office);
        hazards.Vent(7f);
        city.Roof(8, 7);
        // The updraft pad throws the player onto the office tower's roof.
        hazards.LaunchUp(1.5f, 3f);
        city.Roof(14, 7);
        track.CheckPoint();

        city.Beam(8, 0.9f);
        city.Roof(6, 6, Warehouse);
        city.Beam(8, 0.9f);
        city.Roof(14, 7);
        track.CheckPoint();

        track.Gap(3f, rise: 0.8f);
        city.CornerRoof(10, 90f, Office);
        var offices = city.Roof(14, 7);
        city.Billboard(offices, 0f, 1, group: 4);
        track.CheckPoint();

        city.CraneJib(16);
        var windward = city.Roof(12, 7, Warehouse);
        hazards.Crosswind(windward, -1, 300f);
        track.Gap(3.4f, rise: -0.6f);
        city.Roof(14, 7);
        track.CheckPoint();

        track.Gap(3f);
        city.CornerRoof(10, -90f, Office);
        var finish = city.Roof(18, 10);
        city.Billboard(finish, 2f, -1, group: 5);
        // The finish roof is 18 long, and this checkpoint is set back 6 instead of taking the
        // default used by the others.
        track.CheckPoint(back: 6f);

        // These calls take no extents of their own, so keep any new piece of the route above them.
        track.KillFloor();
        city.Streets();
        city.Skyline();
    }
}
