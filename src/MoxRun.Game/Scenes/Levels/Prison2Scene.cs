using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Game.AI;
using MoxRun.Game.Level;
using MoxRun.Game.Level.Course;

namespace MoxRun.Game.Scenes.Levels;

/// <summary>
/// The second prison escape: up from cell block C onto the catwalks of its upper tier, across their
/// broken spans, down through the laundry's holed floor, through two yards where guards and thugs
/// cross, and over the fence to the gatehouse. Nine checkpoints.
/// </summary>
public sealed class Prison2Scene : LevelScene
{
    public const string SceneName = "Prison_2";

    private static readonly PrisonLook BlockC = new(
        Floor: new(new Color(0.62f, 0.66f, 0.72f), Surface.Concrete, 2f),
        Wall: new(new Color(0.62f, 0.45f, 0.38f), Surface.Brick, 1.2f),
        Bars: new(new Color(0.25f, 0.27f, 0.32f), Surface.Bars, 0.45f),
        Metal: new(new Color(0.5f, 0.56f, 0.6f), Surface.Metal, 1.2f),
        Yard: new(new Color(0.58f, 0.55f, 0.5f), Surface.Concrete, 4f),
        Water: new(new Color(0.25f, 0.38f, 0.3f, 0.85f), Surface.Water, 4f),
        Lamp: new(new Color(1f, 0.88f, 0.55f), Surface.Glow, 0.5f));

    private static readonly SurfaceMaterial Laundry = new(new Color(0.85f, 0.88f, 0.92f), Surface.Tiles, 0.8f);

    public override string Name => SceneName;

    protected override bool IsPrisonLevel => true;

    protected override Vector3 StartPosition => new(0, 0.05f, -3f);

    // Late evening: dim blue light, the yard lamps already on.
    protected override RenderSettings Environment => new()
    {
        SkyTop = new Color(0.15f, 0.2f, 0.38f),
        SkyHorizon = new Color(0.5f, 0.5f, 0.62f),
        FogColor = new Color(0.4f, 0.42f, 0.52f),
        FogStart = 30f,
        FogEnd = 120f,
        LightIntensity = 0.75f,
        LightColor = new Color(0.85f, 0.88f, 1f),
        AmbientSky = new Color(0.38f, 0.4f, 0.5f),
        SkyBodyDirection = new Vector3(-0.5f, 0.12f, 1f),
        SkyBodyColor = new Color(1f, 0.78f, 0.6f),
        SkyBodySize = 2.8f,
        Stars = 0.3f,
    };

    private protected override void BuildCourse(CourseBuilder course)
    {
        var track = new CourseTrack(course, new Vector3(0, 0, -6f));
        var prison = new PrisonBlocks(track, BlockC);
        var hazards = new TrackHazards(track, course);

        prison.CellBlock(22);
        track.CheckPoint();

        // Up the stacked bunks onto the upper tier.
        prison.Crates(2, 2.5f, 0.8f);
        var tier = prison.Catwalk(14);
        prison.Poster(tier, 0f, 1, group: 1);
        track.Gap(2.6f);
        prison.Catwalk(12);
        track.CheckPoint();

        track.Gap(2.8f, rise: 0.5f);
        prison.Catwalk(10);
        track.Corner(6f, 90f, BlockC.Metal, 0.2f);
        prison.Catwalk(8);
        track.Gap(3f);
        prison.Catwalk(12);
        track.CheckPoint();

        // Down into the laundry, whose floor has given way in places.
        track.Gap(2.5f, rise: -2.1f);
        var laundry = prison.CellBlock(14, 5f);
        prison.Poster(laundry, 0f, -1, group: 2);
        track.Gap(2.5f, shift: 1f);
        track.Run(5f, 3.5f, Laundry);
        track.Gap(2.5f, shift: -1f);
        prison.CellBlock(14, 5f);
        track.CheckPoint();

        track.Corner(8f, -90f, BlockC.Floor);
        prison.CellBlock(16);
        track.CheckPoint();

        // The laundry's vent, and the bars at its far end that a drone keeps shut.
        hazards.Vent(8f);
        prison.CellBlock(14);
        hazards.DroneGate();
        prison.CellBlock(8);

        // The first yard: guards cross twice.
        track.Gap(1.5f);
        var yard = prison.Yard(46, 18);
        prison.Poster(yard, -16f, 1, group: 3);
        hazards.SkinPickup(yard, -15f, 2);
        var near = Patrols.Across(track, yard, -6f, 7.5f, AgentKind.Guard);
        var far = Patrols.Across(track, yard, 10f, 7.5f, AgentKind.Thug);
        Patrols.WaitUntilClear(track, near, yard, -6f);
        Patrols.WaitUntilClear(track, far, yard, 10f);
        track.CheckPoint();

        // Deep enough to land on and run up again before the jump over the fence.
        prison.Crate(4f, 0.8f);
        track.Gap(3f, rise: -0.8f);
        var second = prison.Yard(30, 16);
        prison.FenceAcross(second, -16.5f);
        prison.Poster(second, 4f, -1, group: 4);
        var crossing = Patrols.Across(track, second, 4f, 7f, AgentKind.Guard);
        Patrols.WaitUntilClear(track, crossing, second, 4f);
        track.CheckPoint();

        track.Corner(8f, 90f, BlockC.Yard);
        var track400 = prison.Yard(36, 12);
        hazards.Laser(track400, -4f, -1);
        prison.CellBlock(12);
        track.Gap(2.6f, rise: 0.4f);
        prison.CellBlock(12);
        track.CheckPoint();

        // The gatehouse roof, and the last fence.
        prison.Crates(2, 2.5f, 0.8f);
        prison.Catwalk(10, 2f);
        track.Gap(3f, rise: -1.6f);
        var gate = prison.Yard(18, 14);
        prison.FenceAcross(gate, -10.5f);
        prison.Poster(gate, 2f, 1, group: 5);
        track.CheckPoint();

        prison.Sewer();
        prison.OuterWall();
        track.KillFloor(4f, DeathCause.Water);
    }
}
