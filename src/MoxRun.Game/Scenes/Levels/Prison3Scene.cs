using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Game.AI;
using MoxRun.Game.Level;
using MoxRun.Game.Level.Course;

namespace MoxRun.Game.Scenes.Levels;

/// <summary>
/// The third prison escape: out of maximum security at night. The high catwalks of the solitary wing
/// with their widest gaps, the guards' three crossings in the floodlit yard, the boiler house's
/// pipes, the sewer's stepping stones and the outer wall; twelve checkpoints.
/// </summary>
public sealed class Prison3Scene : LevelScene
{
    public const string SceneName = "Prison_3";

    private static readonly PrisonLook MaxSecurity = new(
        Floor: new(new Color(0.5f, 0.52f, 0.56f), Surface.Tiles, 1f),
        Wall: new(new Color(0.45f, 0.47f, 0.52f), Surface.Concrete, 2.5f),
        Bars: new(new Color(0.2f, 0.22f, 0.26f), Surface.Bars, 0.4f),
        Metal: new(new Color(0.62f, 0.5f, 0.35f), Surface.Metal, 1f),
        Yard: new(new Color(0.35f, 0.42f, 0.3f), Surface.Grass, 3f),
        Water: new(new Color(0.24f, 0.38f, 0.42f, 0.85f), Surface.Water, 3f),
        Lamp: new(new Color(1f, 0.3f, 0.2f), Surface.Glow, 0.5f),
        Night: true);

    private static readonly SurfaceMaterial Pipe = new(new Color(0.7f, 0.55f, 0.35f), Surface.Metal, 0.8f);
    private static readonly SurfaceMaterial Stone = new(new Color(0.5f, 0.5f, 0.45f), Surface.Brick, 0.8f);

    public override string Name => SceneName;

    protected override bool IsPrisonLevel => true;

    protected override Vector3 StartPosition => new(0, 0.05f, -3f);

    // Night, lit by the red alarm lamps and the floodlights.
    protected override RenderSettings Environment => new()
    {
        SkyTop = new Color(0.05f, 0.05f, 0.1f),
        SkyHorizon = new Color(0.25f, 0.15f, 0.2f),
        FogColor = new Color(0.18f, 0.12f, 0.16f),
        FogStart = 25f,
        FogEnd = 110f,
        LightIntensity = 0.7f,
        LightColor = new Color(1f, 0.85f, 0.8f),
        AmbientSky = new Color(0.42f, 0.38f, 0.46f),
        SkyBodyDirection = new Vector3(0.3f, 0.16f, 1f),
        SkyBodyColor = new Color(0.95f, 0.93f, 0.9f),
        SkyBodySize = 2.8f,
        Stars = 0.8f,
    };

    private protected override void BuildCourse(CourseBuilder course)
    {
        var track = new CourseTrack(course, new Vector3(0, 0, -6f));
        var prison = new PrisonBlocks(track, MaxSecurity);
        var hazards = new TrackHazards(track, course);

        var solitary = prison.CellBlock(20, 3.5f);
        hazards.DoorButton(-solitary.Length / 2f + 4f);
        track.CheckPoint();

        track.Gap(2.6f);
        prison.CellBlock(10, 3.5f);
        prison.Crates(2, 2.5f, 0.9f);
        var wing = prison.Catwalk(12, 1.4f);
        prison.Poster(wing, 0f, 1, group: 1);
        track.CheckPoint();

        // The solitary wing's catwalks, high over the drop.
        track.Gap(3.2f);
        prison.Catwalk(8, 1.4f);
        track.Gap(3.4f, rise: 0.6f);
        prison.Catwalk(8, 1.4f);
        track.Gap(3.4f, rise: -0.6f, shift: 1.2f);
        prison.Catwalk(12, 1.4f);
        track.CheckPoint();

        track.Corner(5f, 90f, MaxSecurity.Metal, 0.2f);
        prison.Catwalk(6, 1.2f);
        track.Gap(3.6f);
        prison.Catwalk(6, 1.2f);
        track.Gap(3.6f, shift: -1.2f);
        prison.Catwalk(12, 1.4f);
        track.CheckPoint();

        track.Gap(2.5f, rise: -1.8f);
        prison.CellBlock(14, 4f);
        hazards.DroneGate(30f);
        track.Gap(1.5f);
        var yard = prison.Yard(56, 18);
        prison.Poster(yard, -22f, -1, group: 2);
        hazards.SkinPickup(yard, -20f, 2);
        var first = Patrols.Across(track, yard, -12f, 7.5f, AgentKind.Guard);
        Patrols.WaitUntilClear(track, first, yard, -12f);
        track.CheckPoint(back: 32f);

        var second = Patrols.Across(track, yard, 6f, 7.5f, AgentKind.Thug);
        var third = Patrols.Across(track, yard, 18f, 7.5f, AgentKind.Guard);
        Patrols.WaitUntilClear(track, second, yard, 6f);
        Patrols.WaitUntilClear(track, third, yard, 18f);
        track.CheckPoint();

        // The boiler house: along the pipes.
        // Deep enough to land on and run up again before the jump onto the pipes.
        prison.Crate(4f, 0.9f);
        track.Gap(2.5f, rise: 0.4f);
        var boilers = track.Run(10, 1f, Pipe, 0.8f);
        prison.Poster(boilers, 0f, 1, group: 3);
        track.Gap(3f);
        track.Run(10, 1f, Pipe, 0.8f);
        track.Gap(3f, rise: 0.5f);
        prison.Catwalk(10, 1.6f);
        track.CheckPoint();

        track.Corner(6f, -90f, MaxSecurity.Metal, 0.2f);
        var floodlit = prison.Yard(34, 10);
        // The tower stands on the far side, out of sight of the checkpoint on the catwalk behind.
        hazards.Laser(floodlit, 2f, -1);
        hazards.Vent(8f);
        prison.Catwalk(12, 1.4f);
        track.Gap(3.8f);
        prison.Catwalk(12, 1.4f);
        track.CheckPoint();

        // Down into the sewer tunnel: stepping stones over the water.
        track.Gap(2.5f, rise: -2.4f);
        var tunnel = prison.CellBlock(10, 4f);
        prison.Poster(tunnel, 0f, -1, group: 4);
        hazards.Crosswind(tunnel, 1, 200f);
        for (var i = 0; i < 5; i++)
        {
            track.Gap(2.8f, shift: i % 2 == 0 ? 1.3f : -1.3f);
            track.Run(4.5f, 2.2f, Stone, 1.5f);
        }

        track.Gap(2.8f);
        prison.CellBlock(12, 4f);
        track.CheckPoint();

        track.Corner(8f, 90f, MaxSecurity.Floor);
        prison.CellBlock(12, 3.5f);
        track.Gap(3f, shift: 1f);
        prison.CellBlock(12, 3.5f);
        track.CheckPoint();

        // The outer wall: crates, the wall walk and the drop outside.
        prison.Crates(3, 2.5f, 0.9f);
        prison.Catwalk(14, 1.4f);
        track.Gap(3.6f);
        prison.Catwalk(10, 1.4f);
        track.CheckPoint();

        track.Gap(3f, rise: -2.7f);
        var outside = prison.Yard(20, 14);
        prison.FenceAcross(outside, -11.5f);
        prison.Poster(outside, 2f, 1, group: 5);
        track.CheckPoint();

        prison.Sewer();
        prison.OuterWall();
        track.KillFloor(4f, DeathCause.Water);
    }
}
