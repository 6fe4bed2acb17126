using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Level.Course;

namespace MoxRun.Game.Scenes.Levels;

/// <summary>
/// The third parkour course: the towers of downtown at night. The longest gaps of the set, thin
/// beams high over the avenues, climbs of a metre, staggered ledges, three cranes between the towers
/// and a spiral of corners to the top; twelve checkpoints.
/// </summary>
public sealed class Parkour3Scene : LevelScene
{
    /// <summary>
    /// Also the source of the HUD title "Parkour 3" and of event names such as "Parkour_3_Start".
    /// </summary>
    public const string SceneName = "Parkour_3";

    private static readonly CityLook Downtown = new(
        Roof: new(new Color(0.45f, 0.48f, 0.55f), Surface.Concrete, 2f),
        Wall: new(new Color(0.35f, 0.4f, 0.5f), Surface.Metal, 3f),
        Glass: new(new Color(1f, 1f, 0.94f), Surface.Windows, 19.2f),
        Steel: new(new Color(0.55f, 0.6f, 0.68f), Surface.Metal, 1.2f),
        Trim: new Color(0.95f, 0.8f, 0.15f),
        Street: new(new Color(0.15f, 0.16f, 0.2f), Surface.Concrete, 6f));

    /// <summary>
    /// Tower and Block alternate with the look's own roof to tell neighbouring buildings apart.
    /// </summary>
    private static readonly SurfaceMaterial Tower = new(new Color(0.55f, 0.5f, 0.62f), Surface.Tiles, 2f);
    private static readonly SurfaceMaterial Block = new(new Color(0.4f, 0.55f, 0.58f), Surface.Brick, 1.5f);

    public override string Name => SceneName;

    /// <summary>
    /// Tied to the track's origin at z -8 below: the player stands 5 m along the first roof,
    /// slightly above it.
    /// </summary>
    protected override Vector3 StartPosition => new(0, 0.05f, -3f);

    // Night: a dark blue sky, a pale moon for a sun, the far towers lost in haze.
    protected override RenderSettings Environment => new()
    {
        SkyTop = new Color(0.04f, 0.06f, 0.16f),
        SkyHorizon = new Color(0.22f, 0.25f, 0.4f),
        FogColor = new Color(0.16f, 0.18f, 0.3f),
        FogStart = 35f,
        FogEnd = 150f,
        LightDirection = new Vector3(-0.3f, -0.8f, -0.5f),
        LightColor = new Color(0.75f, 0.82f, 1f),
        LightIntensity = 0.8f,
        AmbientSky = new Color(0.35f, 0.38f, 0.55f),
        AmbientGround = new Color(0.15f, 0.14f, 0.2f),
        SkyBodyDirection = new Vector3(-0.3f, 0.17f, 1f),
        SkyBodyColor = new Color(0.92f, 0.94f, 1f),
        SkyBodySize = 2f,
        Stars = 0.9f,
    };

    private protected override void BuildCourse(CourseBuilder course)
    {
        var track = new CourseTrack(course, new Vector3(0, 0, -8f));
        var city = new Rooftops(track, Downtown, street: -40f);
        var hazards = new TrackHazards(track, course);

        var start = city.Roof(18, 8);
        city.Billboard(start, 2f, 1, group: 1);
        hazards.SkinPickup(start, 0f, 1);
        track.Gap(3.6f);
        city.Roof(10, 6, Tower);
        track.Gap(3.8f, rise: 0.5f);
        city.Roof(12, 6);
        track.CheckPoint();

        city.Beam(14, 0.7f);
        var gallery = city.Roof(34, 6, Block);
        hazards.Laser(gallery, -4f, 1);
        track.CheckPoint();

        track.Gap(2.6f, rise: 1f);
        city.Roof(8, 6, Tower);
        track.Gap(2.6f, rise: 1f);
        city.Roof(12, 6);
        track.CheckPoint();

        // Ledges staggered wide across the line.
        for (var i = 0; i < 5; i++)
        {
            track.Gap(3f, shift: i % 2 == 0 ? 1.6f : -1.6f);
            city.Roof(4.5f, 2.6f, Block);
        }

        track.Gap(3f);
        var ledges = city.Roof(14, 7);
        city.Billboard(ledges, 0f, -1, group: 2);
        // Well before the boost pad: a runner put back here runs over it, and it gives the speed again.
        track.CheckPoint(back: 9f);

        hazards.BoostJump(6.5f, rise: -1f);
        city.CornerRoof(14, 90f, Tower);
        hazards.SlowDown();
        city.CraneJib(20);
        city.Roof(12, 6);
        track.CheckPoint();

        city.Beam(10, 0.7f);
        city.Roof(4, 4, Block);
        city.Beam(10, 0.7f);
        city.Roof(12, 6, Tower);
        track.CheckPoint();

        track.Gap(4f);
        city.CornerRoof(9, -90f);
        city.CraneJib(18);
        var cranes = city.Roof(12, 6, Block);
        city.Billboard(cranes, 0f, 1, group: 3);
        track.CheckPoint();

        track.Gap(3.8f, rise: 0.6f);
        var exposed = city.Roof(8, 5, Tower);
        hazards.Crosswind(exposed, 1, 320f);
        track.Gap(4.1f, rise: -0.6f);
        city.Roof(8, 5);
        track.Gap(3.6f, shift: 1.4f);
        city.Roof(12, 6, Block);
        track.CheckPoint();

        track.Ramp(8, 2f, 3f, Downtown.Steel);
        city.Roof(10, 6, Tower);
        hazards.LaunchUp(2f, 3.5f);
        city.Roof(8, 6, Block);
        track.Gap(2.6f, rise: 1f);
        var climb = city.Roof(12, 6);
        city.Billboard(climb, 0f, -1, group: 4);
        track.CheckPoint();

        // The spiral to the top of the tallest tower.
        track.Gap(3.4f, rise: 0.8f);
        city.CornerRoof(8, -90f, Block);
        track.Gap(3.4f, rise: 0.8f);
        city.CornerRoof(8, -90f, Tower);
        track.Gap(3.4f, rise: 0.8f);
        city.Roof(12, 6);
        track.CheckPoint();

        city.CraneJib(18);
        city.Roof(10, 6, Block);
        city.Beam(12, 0.7f);
        city.Roof(12, 6, Tower);
        track.CheckPoint();

        track.Gap(4.2f);
        var finish = city.Roof(18, 10);
        city.Billboard(finish, 2f, 1, group: 5);
        track.CheckPoint(back: 6f);

        track.KillFloor();
        city.Streets();
        city.Skyline();
    }
}
