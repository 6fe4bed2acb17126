/*
 * Lays out a straight gallery of hazards at fixed world coordinates: BuildCourse puts down the
 * floors, then works along rising z placing signs, triggers and checkpoints, while Characters
 * fills a side yard near the start. LevelScene calls BuildCourse once the canvas and player exist,
 * and reads the course's kill zones and checkpoints after it returns, so they must be added within
 * that call. Positions are literals and do not follow from the piece before, so moving a station
 * means moving its sign, floor and trigger together.
 */
using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Game.AI;
using MoxRun.Game.Hazards;
using MoxRun.Game.Level;
using MoxRun.Game.Scenes.Building;

namespace MoxRun.Game.Scenes.Levels;

/// <summary>
/// The gallery of hazards, outside the level order: one walkway along +Z past every piece, each with a
/// sign. Walking characters on a side course, a laser tower, a crosswind, a launch pad, boost and
/// calm pads, a shrink and a grow gate, a press button, the rocket launcher with drones, a skin pickup.
/// </summary>
public sealed class HazardsScene : LevelScene
{
    public const string SceneName = "Hazards";

    private static readonly SurfaceMaterial Walkway = new(new Color(0.78f, 0.78f, 0.8f), Surface.Tiles, 2f);
    private static readonly SurfaceMaterial Yard = new(new Color(0.55f, 0.62f, 0.5f), Surface.Plain);
    private static readonly SurfaceMaterial Brick = new(new Color(0.72f, 0.4f, 0.3f), Surface.Brick, 1.5f);
    private static readonly Color Danger = new(1f, 0.2f, 0.15f);
    private static readonly Color Helpful = new(0.2f, 0.85f, 0.35f);
    private static readonly Color Neutral = new(0.3f, 0.55f, 1f);

    public override string Name => SceneName;

    /// <summary>
    /// The first walkway begins at z -10 (57.5 less half of 135), so the player starts 6 m in from
    /// its rear edge, just above y 0 where the pieces stand.
    /// </summary>
    protected override Vector3 StartPosition => new(0, 0.05f, -4f);

    private protected override void BuildCourse(CourseBuilder course)
    {
        var builder = course.Builder;
        // LevelScene.Build clears this static flag right before calling here, so the lines show in
        // this course and the next level built turns them off again.
        WaypointManager.showPathLines = true;
        // Canvas and Player are nullable on the builder; LevelScene fills both before BuildCourse
        // runs, which is what the null-forgiving marks rely on.
        var signs = new CourseSigns(builder, course.Canvas!, course.Player!.Transform);
        // The walkway, broken at z 125 to 141 by the drone pit with a bridge along its right edge.
        course.Platform(new Vector3(0, 0, 57.5f), new Vector3(8f, 1f, 135f), Walkway);
        course.Platform(new Vector3(0, 0, 156f), new Vector3(8f, 1f, 30f), Walkway);
        // The bridge covers x -4 to -2.8 and the water zone below covers the remaining -2.8 to 4,
        // so a change to one width needs the same change in the other.
        course.Platform(new Vector3(-3.4f, 0, 133f), new Vector3(1.2f, 1f, 16f), Brick);
        signs.Place(new Vector3(-3.6f, 0, 0), "Hazards gallery: walk on along the path", Neutral);

        Characters(course, signs);
        course.CheckPoint(new Vector3(0, 0, 24f));

        signs.Place(new Vector3(-3.6f, 0, 28f), "Laser tower: keep moving, the beam lands where you were", Danger);
        course.Platform(new Vector3(-9f, 0, 36f), new Vector3(6f, 1f, 8f), Yard);
        // The arming volume crosses the full 8 m of walkway at z 28.5 to 29.5, so a player on the
        // path passes it before coming level with the tower at z 36.
        LaserBuilder.Place(builder, new Vector3(-9f, 0, 36f), Vector3.UnitX, course.Player, CourseBuilder.PlayerHit, armAt: new Vector3(0, 1f, 29f), armSize: new Vector3(8f, 2f, 1f), laserFollowSpeed: 1.2f, minDelay: 1f, maxDelay: 1.5f);

        signs.Place(new Vector3(-3.6f, 0, 46f), "Crosswind: it blows you to the right", Neutral);
        TriggerVolumeBuilder.WindZone(builder, new Vector3(0, 1.5f, 53f), new Vector3(8f, 3f, 6f), -Vector3.UnitX);
        // Stands just off the walkway's edge on the downwind side, x -4.6 to -4, and runs z 49 to
        // 57, a metre past each end of the wind zone.
        builder.Block("WindWall", new Vector3(-4.3f, 0.6f, 53f), new Vector3(0.6f, 1.2f, 8f), Brick);
        course.CheckPoint(new Vector3(0, 0, 60f));

        signs.Place(new Vector3(-3.6f, 0, 63f), "Launch pad: step on and fly", Helpful);
        TriggerVolumeBuilder.LaunchPad(builder, new Vector3(0, 0, 67f));

        signs.Place(new Vector3(-3.6f, 0, 73f), "Boost pad: run at 10 m/s", Helpful);
        TriggerVolumeBuilder.BoostPad(builder, new Vector3(0, 0, 77f));
        // The calm pad is a boost pad with a lower speed: 6 is the value its sign promises.
        TriggerVolumeBuilder.BoostPad(builder, new Vector3(0, 0, 88f), speed: 6f);
        signs.Place(new Vector3(-3.6f, 0, 86f), "Calm pad: back to 6 m/s", Neutral);

        signs.Place(new Vector3(-3.6f, 0, 93f), "Shrink gate, then grow gate", Neutral);
        // Both gates come from one builder and only the vector tells them apart: height 0.9 here,
        // 1.8 at the next, which doubles it again.
        TriggerVolumeBuilder.ScaleGate(builder, new Vector3(0, 0, 97f), new Vector3(0.35f, 0.9f, 0.35f), width: 4f);
        TriggerVolumeBuilder.ScaleGate(builder, new Vector3(0, 0, 104f), new Vector3(0.6f, 1.8f, 0.6f), width: 4f);
        course.CheckPoint(new Vector3(0, 0, 108f));

        signs.Place(new Vector3(-3.6f, 0, 111f), "Button: walk up to press it", Neutral);
        TriggerVolumeBuilder.PressButton(builder, new Vector3(-2.5f, 0, 114f));

        signs.Place(new Vector3(-3.6f, 0, 117f), "Rocket launcher: stand on the orange pad and aim at the drones", Danger);
        // This switch and the one at z 143 span the whole 8 m and bracket the pit, so the "on"
        // strip lies before the bridge and the "off" strip after it.
        RocketBuilder.Switch(builder, new Vector3(0, 0, 121f), switchOn: true, width: 8f);
        // The water's top is at y -4, a metre under the lowest drones' centres.
        course.KillZone(new Vector3(0.6f, -4.5f, 133f), new Vector3(6.8f, 1f, 16f), new SurfaceMaterial(new Color(0.2f, 0.45f, 0.9f, 0.8f), Surface.Water));
        // A swarm filling the pit, so the line through the screen centre of a player on the pad meets one
        // whatever the camera's tilt and a few degrees of turn.
        for (var row = 0; row < 3; row++)
        {
            for (var level = 0; level < 4; level++)
            {
                for (var column = -1; column <= 1; column++)
                {
                    // The loops give 3 x 4 x 3 = 36 targets, with x from -1.8 to 1.8, y from -3 to
                    // 0.6 and z from 128 to 134. Row 1, level 2, column -1 lands at (-1.8, -0.6,
                    // 131).
                    RocketBuilder.Target(builder, new Vector3(column * 1.8f, -3f + (level * 1.2f), 128f + (row * 3f)));
                }
            }
        }

        RocketBuilder.Switch(builder, new Vector3(0, 0, 143f), switchOn: false, width: 8f);
        course.CheckPoint(new Vector3(0, 0, 145f));

        signs.Place(new Vector3(-3.6f, 0, 148f), "Skin pickups: watch an ad to wear one", Helpful);
        var looks = PlayerRig.Skins.Select(s => s.Look).ToArray();
        var switcher = course.Player.GetComponent<CharacterSkinSwitcher>();
        SkinPickupBuilder.Place(builder, new Vector3(2.2f, 0, 153f), 1, looks, switcher);
        SkinPickupBuilder.Place(builder, new Vector3(-2.2f, 0, 157f), 2, looks, switcher);
        course.CheckPoint(new Vector3(0, 0, 161f));
        course.CheckPoint(new Vector3(0, 0, 167f), width: 6f);
        // A wide catch-all under the course, x -60 to 60 and z -50 to 210, lying below the pit's
        // water so a fall there meets the water first.
        course.KillZone(new Vector3(0, -8f, 80f), new Vector3(120f, 2f, 260f));
        // LevelScene adds its own milestones under "Hazards_Time_"; the shorter prefix here keeps
        // the two sets of event names distinct.
        TriggerVolumeBuilder.TimeMilestones(builder, [1, 2, 5], "Hazards_", "_Minutes");
    }

    /// <summary>A yard beside the walkway where guards and thugs walk, climb a tower and jump down.</summary>
    private static void Characters(CourseBuilder course, CourseSigns signs)
    {
        var builder = course.Builder;
        signs.Place(new Vector3(-3.6f, 0, 6f), "Guards and thugs: keep clear of their fists", Danger);
        course.Platform(new Vector3(11f, 0, 12f), new Vector3(14f, 1f, 22f), Yard);
        builder.Block("Lookout", new Vector3(14f, 1.25f, 12f), new Vector3(2f, 2.5f, 2f), Brick);
        // A stop's movement type describes the leg that ends there: the Climb stop is straight
        // above the one before it, and the Jump stop is on the ground beyond the tower. The
        // heights of 2.5 match the top of the Lookout block, so change them together.
        var climbAndJump = WaypointPathBuilder.Place(builder, "Path_Tower", new Vector3(8f, 0, 4f),
            new WaypointStop(new Vector3(8f, 0, 4f), MovementType.Walk),
            new WaypointStop(new Vector3(13.3f, 0, 11f), MovementType.Walk),
            new WaypointStop(new Vector3(13.3f, 2.5f, 11f), MovementType.Climb),
            new WaypointStop(new Vector3(14f, 2.5f, 12f), MovementType.Walk),
            new WaypointStop(new Vector3(10f, 0, 18f), MovementType.Jump),
            new WaypointStop(new Vector3(7f, 0, 20f)));
        // These corners pass around the Lookout, which fills x 13 to 15 and z 11 to 13, so walkers
        // on this path stay on the ground.
        var loop = WaypointPathBuilder.Place(builder, "Path_Yard", new Vector3(16f, 0, 3f),
            new WaypointStop(new Vector3(16f, 0, 3f)),
            new WaypointStop(new Vector3(9f, 0, 6f)),
            new WaypointStop(new Vector3(9f, 0, 16f)),
            new WaypointStop(new Vector3(16f, 0, 20f)));
        CharacterSpawnerBuilder.Place(builder, new Vector3(11f, 0, 12f), [climbAndJump, loop], [AgentKind.Guard, AgentKind.Thug], CourseBuilder.PlayerHit, spawnFrequency: 3f);
    }
}
