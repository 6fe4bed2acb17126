using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Timing;
using MoxRun.Game.Hazards;
using MoxRun.Game.Scenes;
using MoxRun.Game.UI;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Game.Tests.Hazards;

/// <summary>
/// Every crosswind of every level, played with keys: a runner who stops on the windy roof to look is not
/// carried off it, while one running across is still blown off line, by less than a slant on the keys
/// (forward and a side held) steers back, with margin.
/// </summary>
public sealed class CrosswindFairnessTests(ITestOutputHelper output)
{
    private const float FrameStep = 1f / 60f;

    /// <summary>The levels with a windy stretch (the other two prisons have none).</summary>
    public static TheoryData<string> Levels() => ["Parkour_1", "Parkour_2", "Parkour_3", "Prison_3"];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Standing_still_in_a_crosswind_the_runner_holds_ground(string level)
    {
        using var host = Loaded(level);
        var player = SceneObject.Find("Player")!.GetComponent<CharacterActor>()!;
        foreach (var wind in Crosswinds())
        {
            player.Teleport(FloorMiddle(wind));
            host.RunFor(0.5f, FrameStep);
            var before = player.Position;
            host.RunFor(8f, FrameStep);

            var moved = Level(player.Position - before).Length();
            output.WriteLine($"{level} {wind.SceneObject.Name} at {wind.Transform.Position}: standing 8 s moved {moved:0.00} m");
            Assert.True(moved < 0.3f, $"{level}: standing in the wind at {wind.Transform.Position}, the runner was carried {moved:0.00} m");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Running_across_a_crosswind_blows_the_runner_off_line_by_less_than_keys_steer_back(string level)
    {
        using var host = Loaded(level);
        var player = SceneObject.Find("Player")!.GetComponent<CharacterActor>()!;
        var movement = player.SceneObject.GetComponentInChildren<NormalMovement>()!;
        // A slant on the keys (forward and a side) steers sideways at the running speed times sin 45°.
        var slantSideways = movement.BaseSpeedLimit * MathF.Sqrt(0.5f);
        var view = new SceneObject("TestView");
        player.Input!.CameraTransform = view.Transform;
        foreach (var wind in Crosswinds())
        {
            var box = wind.SceneObject.GetComponent<BoxCollider>()!;
            var across = wind.Transform.Forward;
            var along = Vector3.Normalize(Vector3.Cross(across, Vector3.UnitY));
            // The volume looks along the wind: its depth lies across the roof, its width along the way.
            var length = box.Size.X;
            view.Transform.Forward = along;
            player.Teleport(FloorMiddle(wind) - (along * ((length / 2f) - 0.5f)));
            player.Forward = along;
            host.RunFor(0.5f, FrameStep);
            var start = player.Position;
            var keys = host.Input.Virtual.Keys;
            keys.SetHeld((int)Key.W, true);
            // A windy roof may end on a checkpoint: its panel is closed as a player would.
            var checkPoint = SceneObject.FindFirstOfType<CheckPointPanel>(includeInactive: true)!;
            for (var frame = 0; frame < 300 && Vector3.Dot(player.Position - start, along) < length - 1f; frame++)
            {
                host.Step(FrameStep);
                if (checkPoint.IsOpen)
                {
                    checkPoint.ContinueButton();
                }
            }

            keys.SetHeld((int)Key.W, false);

            var drift = Vector3.Dot(player.Position - start, across);
            var driftSpeed = wind.strength * Time.FixedDeltaTime / movement.PushedGroundDamping;
            output.WriteLine($"{level} at {wind.Transform.Position}: across {length} m drift {drift:0.00} m, steady {driftSpeed:0.00} m/s against a slant's {slantSideways:0.00} m/s");
            Assert.True(drift > 0.2f, $"{level}: the wind at {wind.Transform.Position} no longer blows a running runner off line ({drift:0.00} m)");
            Assert.True(driftSpeed < slantSideways / 2f, $"{level}: the wind at {wind.Transform.Position} drifts {driftSpeed:0.00} m/s, more than half a slant's {slantSideways:0.00} m/s");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_crosswind_blows_over_its_whole_roof_and_not_over_the_drop_beside_it(string level)
    {
        using var host = Loaded(level);
        foreach (var wind in Crosswinds())
        {
            var box = wind.SceneObject.GetComponent<BoxCollider>()!;
            var across = wind.Transform.Forward;
            var along = Vector3.Normalize(Vector3.Cross(across, Vector3.UnitY));
            var floor = FloorMiddle(wind) + new Vector3(0f, 0.5f, 0f);
            foreach (var (a, c) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
            {
                var corner = floor + (along * a * ((box.Size.X / 2f) - 0.3f)) + (across * c * ((box.Size.Z / 2f) - 0.3f));
                Assert.True(
                    Physics.Raycast(corner, -Vector3.UnitY, out _, 1.5f),
                    $"{level}: the wind at {wind.Transform.Position} blows at {corner} with no roof under it ({box.Size.X:0.#} m along, {box.Size.Z:0.#} m across)");
            }
        }
    }

    private static GameHost Loaded(string level)
    {
        var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene(level);
        host.Step(FrameStep);
        return host;
    }

    /// <summary>The level's crosswinds: wind zones blowing level (launch pads blow up).</summary>
    private static List<WindForceZone> Crosswinds()
    {
        var zones = new List<WindForceZone>();
        SceneObject.FindAllOfType(zones);
        zones.RemoveAll(z => MathF.Abs((z.direction ?? z.Transform).Forward.Y) > 0.5f);
        Assert.NotEmpty(zones);
        return zones;
    }

    /// <summary>The middle of the floor the wind blows over: its box stands on it.</summary>
    private static Vector3 FloorMiddle(WindForceZone wind)
    {
        var box = wind.SceneObject.GetComponent<BoxCollider>()!;
        return wind.Transform.Position - new Vector3(0f, (box.Size.Y / 2f) - 0.05f, 0f);
    }

    private static Vector3 Level(Vector3 v) => new(v.X, 0f, v.Z);
}
