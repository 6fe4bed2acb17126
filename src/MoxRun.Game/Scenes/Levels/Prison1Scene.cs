using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Game.AI;
using MoxRun.Game.Level;
using MoxRun.Game.Level.Course;

namespace MoxRun.Game.Scenes.Levels;

/// <summary>
/// The first prison escape: out of cell block A along its corridor, over the holes dug through its
/// floor, across the storeroom's crates, round the corner through the exercise yard past the guards'
/// rounds, and out over the wall. Eight checkpoints; the sewer runs under everything.
/// </summary>
public sealed class Prison1Scene : LevelScene
{
    public const string SceneName = "Prison_1";

    private static readonly PrisonLook BlockA = new(
        Floor: new(new Color(0.78f, 0.8f, 0.78f), Surface.Tiles, 1.2f),
        Wall: new(new Color(0.72f, 0.7f, 0.66f), Surface.Concrete, 3f),
        Bars: new(new Color(0.35f, 0.37f, 0.42f), Surface.Bars, 0.5f),
        Metal: new(new Color(0.6f, 0.55f, 0.45f), Surface.Metal, 1.5f),
        Yard: new(new Color(0.55f, 0.7f, 0.4f), Surface.Grass, 3f),
        Water: new(new Color(0.3f, 0.45f, 0.35f, 0.85f), Surface.Water, 4f),
        Lamp: new(new Color(1f, 0.95f, 0.7f), Surface.Glow, 0.5f));

    public override string Name => SceneName;

    protected override bool IsPrisonLevel => true;

    protected override Vector3 StartPosition => new(0, 0.05f, -3f);

    // An overcast afternoon over grey walls.
    protected override RenderSettings Environment => new()
    {
        SkyTop = new Color(0.45f, 0.52f, 0.62f),
        SkyHorizon = new Color(0.75f, 0.77f, 0.8f),
        FogColor = new Color(0.72f, 0.74f, 0.78f),
        FogStart = 35f,
        FogEnd = 140f,
        LightIntensity = 0.85f,
        // The sun only a pale patch behind the cloud.
        SkyBodyColor = new Color(0.9f, 0.9f, 0.88f),
        SkyBodySize = 3f,
    };

    private protected override void BuildCourse(CourseBuilder course)
    {
        var track = new CourseTrack(course, new Vector3(0, 0, -6f));
        var prison = new PrisonBlocks(track, BlockA);
        var hazards = new TrackHazards(track, course);

        var start = prison.CellBlock(26);
        hazards.DoorButton(-start.Length / 2f + 4f);
        track.CheckPoint();

        // Holes through the corridor's floor, down to the sewer.
        track.Gap(2f);
        prison.CellBlock(12);
        track.Gap(2.4f);
        prison.CellBlock(18);
        track.CheckPoint();

        // The storeroom: crates to climb, and down the other side.
        var store = prison.Crate(3f, 0.8f);
        prison.Poster(store, 0f, 1, group: 1);
        // The top crate is deep enough to land on and run up again before the jump down.
        prison.Crate(4f, 0.8f);
        track.Gap(2f, rise: -1.6f);
        prison.CellBlock(14, 5f);
        track.CheckPoint();

        var junction = track.Corner(8f, 90f, BlockA.Floor);
        prison.Poster(junction, 0f, -1, group: 2);
        prison.CellBlock(10);
        hazards.Vent(8f);
        prison.CellBlock(14);
        track.CheckPoint();

        // The exercise yard, where the guards walk their rounds.
        track.Gap(1.5f);
        var yard = prison.Yard(40, 16);
        prison.Poster(yard, -12f, 1, group: 3);
        hazards.SkinPickup(yard, -12f, 1);
        var guards = Patrols.Across(track, yard, 4f, 6.5f, AgentKind.Guard);
        Patrols.WaitUntilClear(track, guards, yard, 4f);
        track.CheckPoint();

        // Over the inner fence from a crate against it, deep enough to land on and run up again.
        prison.Crate(4f, 0.8f);
        track.Gap(3f, rise: -0.8f);
        var outer = prison.Yard(24, 12);
        prison.FenceAcross(outer, -13.5f);
        prison.Poster(outer, 0f, -1, group: 4);
        track.CheckPoint();

        var turn = track.Corner(8f, -90f, BlockA.Yard);
        prison.Poster(turn, 0f, 1, group: 5);
        // The exercise track along the wall, under the searchlight tower's laser.
        var lane = prison.Yard(34, 10);
        hazards.Laser(lane, -6f, -1);
        prison.CellBlock(16, 4f);
        track.CheckPoint();

        // Up the wall and out.
        prison.Crates(2, 3f, 0.8f);
        prison.Catwalk(12f, 2f);
        track.CheckPoint(back: 3f);

        prison.Sewer();
        prison.OuterWall();
        track.KillFloor(4f, DeathCause.Water);
    }
}
