using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Level.Course;

namespace MoxRun.Game.Scenes.Levels;

/// <summary>
/// The first parkour course: one straight run along the roofs of a sunny avenue, northward (+Z).
/// Short gaps, a windy roof, a long roof under a laser gunner's eye, a steel beam, hops over a courtyard,
/// the roof stairs, a crane's jib, a boosted long jump and a last beam to the finish; nine checkpoints,
/// and the street far below.
/// </summary>
public sealed class Parkour1Scene : LevelScene
{
    public const string SceneName = "Parkour_1";

    private static readonly CityLook Avenue = new(
        Roof: new(new Color(0.85f, 0.82f, 0.76f), Surface.Tiles, 1.5f),
        Wall: new(new Color(0.98f, 0.84f, 0.64f), Surface.Brick, 1.4f),
        Glass: new Color(0.35f, 0.62f, 0.85f),
        Steel: new(new Color(0.62f, 0.66f, 0.72f), Surface.Metal, 1.5f),
        Trim: new Color(0.98f, 0.75f, 0.2f),
        Street: new(new Color(0.42f, 0.44f, 0.48f), Surface.Concrete, 4f));

    private static readonly SurfaceMaterial Coral = new(new Color(1f, 0.6f, 0.5f), Surface.Brick, 1.4f);
    private static readonly SurfaceMaterial Mint = new(new Color(0.62f, 0.9f, 0.78f), Surface.Concrete, 2.5f);

    public override string Name => SceneName;

    protected override Vector3 StartPosition => new(0, 0.05f, -3f);

    // A clear morning: high blue sky, light haze over the far blocks.
    protected override RenderSettings Environment => new()
    {
        SkyTop = new Color(0.3f, 0.55f, 0.92f),
        SkyHorizon = new Color(0.82f, 0.9f, 0.98f),
        FogColor = new Color(0.8f, 0.88f, 0.97f),
        FogStart = 60f,
        FogEnd = 220f,
    };

    private protected override void BuildCourse(CourseBuilder course)
    {
        var track = new CourseTrack(course, new Vector3(0, 0, -8f));
        var city = new Rooftops(track, Avenue);
        var hazards = new TrackHazards(track, course);

        var start = city.Roof(22, 10);
        city.Billboard(start, 2f, 1, group: 1);
        hazards.SkinPickup(start, 1f, 1);
        track.Gap(2.5f);
        city.Roof(16, 8, Coral);
        track.CheckPoint();

        track.Gap(2.8f, rise: 0.5f);
        var windy = city.Roof(14, 8);
        hazards.Crosswind(windy, -1, 200f);
        // The long roof, watched by a laser gunner across the street.
        track.Gap(2.5f, rise: -0.5f);
        var watched = city.Roof(34, 9, Mint);
        hazards.Laser(watched, -6f, 1);
        track.CheckPoint();

        city.Beam(10);
        var landing = city.Roof(16, 8);
        city.Billboard(landing, 0f, -1, group: 2);
        track.CheckPoint();

        // Hops over a courtyard: three vent housings a jump apart.
        for (var i = 0; i < 3; i++)
        {
            track.Gap(2f, shift: i % 2 == 0 ? 0.8f : -0.8f);
            city.Roof(4.5f, 3.5f, Coral);
        }

        track.Gap(2f, shift: -0.8f);
        city.Roof(16, 9);
        track.CheckPoint();

        track.Ramp(8, 2f, 4f, Avenue.Steel);
        var stairsTop = city.Roof(14, 8, Mint);
        city.Billboard(stairsTop, 1f, 1, group: 3);
        track.Gap(3f);
        city.Roof(16, 8);
        track.CheckPoint();

        city.CraneJib(16);
        city.Roof(16, 9, Coral);
        track.CheckPoint();

        track.Gap(3f, rise: 0.6f);
        var high = city.Roof(14, 8);
        city.Billboard(high, 0f, -1, group: 4);
        track.Gap(3.2f);
        city.Roof(16, 8, Mint);
        // Well before the boost pad: a runner put back here runs over it, and it gives the speed again.
        track.CheckPoint(back: 9f);

        // Too far to jump at a run: the boost pad carries the player over.
        hazards.BoostJump(5.5f);
        city.Roof(16, 8);
        hazards.SlowDown();
        track.CheckPoint();

        city.Beam(9);
        var finish = city.Roof(16, 12);
        city.Billboard(finish, 2f, 1, group: 5);
        track.CheckPoint(back: 6f);

        track.KillFloor();
        city.Streets();
        city.Skyline();
    }
}
