using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Game.Hazards;
using MoxRun.Game.Level;
using MoxRun.Game.Level.Route;
using MoxRun.Game.Scenes;
using Xunit;

namespace MoxRun.Game.Tests.Level;

/// <summary>The rules every course keeps so that a player (and the bot) meets fair hazards: checked on each level as built.</summary>
public sealed class LevelRulesTests
{
    // A checkpoint's panel opens half a second after the touch; at a run that is three metres.
    private const float RunUpAfterCheckPoint = 3.5f;

    // After a landing, room for a person to take the landing in and set off again before the next gap.
    private const float LandingRoom = 1.5f;

    // A jump whose landing is this close to its take-off is a step up (a crate), not a jump across a gap.
    private const float StepUpReach = 3f;

    // The runner's capsule, half as wide as its 0.6 m body, and half its 1.8 m height above the feet.
    private const float BodyRadius = 0.3f;

    [Theory]
    [MemberData(nameof(EveryLevel.Names), MemberType = typeof(EveryLevel))]
    public void No_laser_sees_a_checkpoint_or_a_take_off_point(string level)
    {
        using var host = Load(level);
        var lasers = new List<LaserAttackBehaviour>();
        SceneObject.FindAllOfType(lasers, includeInactive: true);
        var route = SceneObject.FindFirstOfType<LevelRoute>()!;
        // The point test applies to all four kinds: a zero point marks a move that names no place.
        // For a jump only the take-off counts here, not the landing.
        var standing = route.moves.Where(m => m.Kind is RouteMoveKind.Reach or RouteMoveKind.JumpAt or RouteMoveKind.WaitFor or RouteMoveKind.Shoot && m.Point != Vector3.Zero).Select(m => (m.Point, m.ToString())).ToList();

        // Without this a level with no lasers would pass by never entering the loop.
        Assert.NotEmpty(lasers);
        foreach (var laser in lasers)
        {
            foreach (var (point, move) in standing)
            {
                Assert.False(Sees(laser, point), $"{level}: the laser at {laser.Transform.Position} sees '{move}'");
            }
        }
    }

    [Theory]
    [MemberData(nameof(EveryLevel.Names), MemberType = typeof(EveryLevel))]
    public void No_two_lasers_cover_the_same_stretch(string level)
    {
        // A runner frozen by one beam is a sitting target for the next.
        using var host = Load(level);
        var lasers = new List<LaserAttackBehaviour>();
        SceneObject.FindAllOfType(lasers, includeInactive: true);
        for (var i = 0; i < lasers.Count; i++)
        {
            for (var j = i + 1; j < lasers.Count; j++)
            {
                var apart = Vector3.Distance(lasers[i].Transform.Position, lasers[j].Transform.Position);
                // Treats each range as a full circle whatever way the laser faces, so two lasers
                // of 6 m must stand more than 12 m apart even when they look away from each other.
                Assert.True(apart > lasers[i].range + lasers[j].range, $"{level}: two lasers {apart:0.0} m apart");
            }
        }
    }

    [Theory]
    [MemberData(nameof(EveryLevel.Names), MemberType = typeof(EveryLevel))]
    public void Every_checkpoint_leaves_a_run_up_before_the_next_jump(string level)
    {
        using var host = Load(level);
        var moves = SceneObject.FindFirstOfType<LevelRoute>()!.moves;
        var reaches = 0;
        for (var i = 0; i < moves.Count; i++)
        {
            if (moves[i].Kind != RouteMoveKind.Reach)
            {
                continue;
            }

            reaches++;
            // Looks only as far as the next checkpoint, since that one gets its own check. A
            // stretch without a jump needs no run-up.
            var jump = moves.Skip(i + 1).TakeWhile(m => m.Kind != RouteMoveKind.Reach).FirstOrDefault(m => m.Kind == RouteMoveKind.JumpAt);
            if (jump is not null)
            {
                // Measured on the ground plane, so a difference in height cannot make a short
                // run-up look long enough.
                var gap = Vector3.Distance(Flat(moves[i].Point), Flat(jump.Point));
                Assert.True(gap >= RunUpAfterCheckPoint, $"{level}: checkpoint {moves[i].CheckPointIndex} is {gap:0.0} m before a jump");
            }
        }

        // A checkpoint missing from the route would have gone unmeasured, so the counts must
        // match.
        Assert.Equal(CheckPointManager.instance!.checkPoints.Count, reaches);
    }

    [Theory]
    [MemberData(nameof(EveryLevel.Names), MemberType = typeof(EveryLevel))]
    public void No_skin_pickup_stands_on_the_route(string level)
    {
        // The route is the line a player runs from the start and, after a restart, from each checkpoint:
        // a pickup on it would offer its skin on every run past.
        using var host = Load(level);
        var pickups = new List<RewardedSkin>();
        SceneObject.FindAllOfType(pickups, includeInactive: true);
        // Half the body's width: the route is the line of the player's centre, and the body
        // reaches this far to either side.
        var radius = SceneObject.Find("Player")!.GetComponent<CharacterActor>()!.BodySize.X / 2f;
        var line = RouteLine(SceneObject.Find("StartPoint")!.Transform.Position, SceneObject.FindFirstOfType<LevelRoute>()!.moves);

        Assert.NotEmpty(pickups);
        foreach (var pickup in pickups)
        {
            var volume = (BoxCollider)pickup.collider!;
            var half = volume.Size / 2f;
            for (var i = 1; i < line.Count; i++)
            {
                // Walks each stretch in steps of a fiftieth, which on a 10 m stretch is a sample
                // every 0.2 m.
                for (var t = 0f; t <= 1f; t += 0.02f)
                {
                    // Flat: a jump over the volume's top is no way past it either.
                    var local = pickup.Transform.InverseTransformPoint(Vector3.Lerp(line[i - 1], line[i], t)) - volume.Center;
                    // Distance from the sample to the box's edge, in the pickup's own axes so that
                    // a turned pickup is measured correctly. With half sizes of 1, a sample at X
                    // 1.5 and Z 0.5 is 0.5 outside; one within the box gives 0 and fails.
                    var outside = new Vector2(MathF.Max(MathF.Abs(local.X) - half.X, 0f), MathF.Max(MathF.Abs(local.Z) - half.Z, 0f)).Length();
                    Assert.True(outside > radius, $"{level}: the route from {line[i - 1]} to {line[i]} runs through the skin pickup at {pickup.Transform.Position}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(EveryLevel.Names), MemberType = typeof(EveryLevel))]
    public void No_respawn_point_stands_on_a_speed_or_launcher_pad(string level)
    {
        using var host = Load(level);
        var manager = CheckPointManager.instance!;
        var boosts = new List<PlayerBoostSwitch>();
        var launchers = new List<RockerLauncherSwitcher>();
        SceneObject.FindAllOfType(boosts);
        SceneObject.FindAllOfType(launchers);
        var pads = boosts.Select(b => b.SceneObject).Concat(launchers.Select(l => l.SceneObject)).ToList();
        var unfair = new List<string>();
        for (var index = -1; index < manager.checkPoints.Count - 1; index++)
        {
            var respawn = index < 0 ? manager.startPoint!.Position : manager.checkPoints[index].Transform.Position;
            var name = index < 0 ? "the start" : $"checkpoint {index + 1}";
            foreach (var pad in pads)
            {
                if (Touches(pad, respawn))
                {
                    // Put back on a pad, the runner never enters it: its speed or launcher is not given again.
                    unfair.Add($"{level}: {name} at {respawn} stands on '{pad.Name}'");
                }
            }
        }

        Assert.True(unfair.Count == 0, string.Join(Environment.NewLine, unfair));
    }

    [Theory]
    [MemberData(nameof(EveryLevel.Names), MemberType = typeof(EveryLevel))]
    public void A_jump_over_a_gap_leaves_room_after_the_landing_before_it_to_land_and_run_up_again(string level)
    {
        using var host = Load(level);
        var unfair = new List<string>();
        RouteMove? landed = null;
        foreach (var move in SceneObject.FindFirstOfType<LevelRoute>()!.moves)
        {
            if (move.Kind == RouteMoveKind.JumpAt)
            {
                // A step up onto a crate may follow straight on; a jump across open space may not.
                var across = Distance(move.Landing, move.Point) > StepUpReach;
                if (across && landed is not null && Distance(move.Point, landed.Landing) < LandingRoom)
                {
                    unfair.Add($"{level}: {move} takes off {Distance(move.Point, landed.Landing):0.00} m after the landing of {landed}");
                }

                landed = move;
            }
            else if (move.Kind != RouteMoveKind.RunTo)
            {
                landed = null;
            }
        }

        Assert.True(unfair.Count == 0, string.Join(Environment.NewLine, unfair));
    }

    /// <summary>True when the runner's body, standing at <paramref name="foot"/>, overlaps the trigger box of <paramref name="volume"/>.</summary>
    private static bool Touches(SceneObject volume, Vector3 foot)
    {
        var box = volume.GetComponent<BoxCollider>()!;
        var local = Vector3.Transform(foot + new Vector3(0f, 0.9f, 0f) - volume.Transform.Position, Quaternion.Inverse(volume.Transform.Rotation));
        var reach = (box.Size / 2f) + new Vector3(BodyRadius, 0.9f, BodyRadius);
        return MathF.Abs(local.X - box.Center.X) < reach.X && MathF.Abs(local.Y - box.Center.Y) < reach.Y && MathF.Abs(local.Z - box.Center.Z) < reach.Z;
    }

    private static float Distance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static List<Vector3> RouteLine(Vector3 start, List<RouteMove> moves)
    {
        var line = new List<Vector3> { start };
        foreach (var move in moves.Where(m => m.Point != Vector3.Zero))
        {
            line.Add(move.Point);
            if (move.Kind == RouteMoveKind.JumpAt)
            {
                // A jump adds two points, so the next stretch starts from the landing and not from
                // the take-off.
                line.Add(move.Landing);
            }
        }

        return line;
    }

    /// <summary>
    /// The caller owns the returned host and disposes it. Scenes must be registered before one can
    /// be loaded by name.
    /// </summary>
    private static GameHost Load(string level)
    {
        var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene(level);
        host.Step();
        return host;
    }

    /// <summary>
    /// Judges by distance and angle alone and ignores walls, so it is stricter than a laser that
    /// could be blocked. viewAngle is measured from the forward direction to one side: 30 covers a
    /// cone 60 degrees wide.
    /// </summary>
    private static bool Sees(LaserAttackBehaviour laser, Vector3 point)
    {
        var from = laser.Transform.Position;
        var to = point - from;
        if (to.Length() > laser.range)
        {
            return false;
        }

        // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
        // returns NaN. The comparison below would then be false and a point straight ahead would
        // count as unseen, so the value is clamped first.
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(laser.Transform.Forward), Vector3.Normalize(to)), -1f, 1f)) * 180f / MathF.PI;
        return angle <= laser.viewAngle;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
