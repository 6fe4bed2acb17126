/*
 * Checks the small level components that act on a player: boost switch, animator trigger, scale
 * gate, wind zone, launch pad, and the logger of time milestones. Volume components sit on a
 * trigger box from NewVolume, and the tests teleport the player or a plain body in and out while
 * stepping the host. The switch and the animator trigger are called directly, without a volume.
 * Results are read from the character, the rigidbody, the log or the recorded analytics events.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;
using MoxRun.Game.Animation;
using MoxRun.Game.Hazards;
using Xunit;

namespace MoxRun.Game.Tests.Hazards;

public class TriggerVolumeTests
{
    private const float Step = 0.02f;

    private static CharacterActor NewPlayer(GameHost host, Vector3 at) =>
        PlayerCharacterBuilder.Build(host, "Player", at, MoxRun.Engine.Animation.CharacterLook.Runner, CharacterAnimations.CreateController());

    private static T NewVolume<T>(Vector3 at) where T : Component, new()
    {
        var volume = new SceneObject("Volume");
        volume.Transform.Position = at;
        // The box is centred on the given point and 3 m high, so a volume placed at y = 1.5 stands
        // on the ground.
        volume.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2, 3, 2);
        });
        return volume.AddComponent<T>();
    }

    [Fact]
    public void A_boost_switch_sets_the_running_speed_and_an_animator_trigger_plays_the_press()
    {
        using var host = new GameHost();
        var player = NewPlayer(host, Vector3.Zero);
        host.Step(Step);

        new SceneObject("Boost").AddComponent<PlayerBoostSwitch>().SwitchBoost(player.SceneObject);
        new SceneObject("Button").AddComponent<PlayerAnimatorTrigger>().PlayAnimatorTrigger(player.SceneObject);
        // An object with no character on it must be passed over without an exception.
        new SceneObject("Boost").AddComponent<PlayerBoostSwitch>().SwitchBoost(new SceneObject("Crate"));

        Assert.Equal(10f, player.StateController!.GetState<NormalMovement>()!.BaseSpeedLimit);
        Assert.True(player.Animator!.IsTriggerSet(CharacterAnimations.Press));
    }

    [Fact]
    public void A_scale_gate_resizes_the_body_bottom_fixed_and_leaving_keeps_it()
    {
        using var host = new GameHost();
        var gate = NewVolume<PlayerScaleTrigger>(new Vector3(0, 1.5f, 0));
        // X and Y become the body's width and height. Z is 0 here and the gate still works, while
        // the next test shows that a zero width is refused.
        gate.scale = new Vector3(0.5f, 1f, 0f);
        var player = NewPlayer(host, new Vector3(0, 0, -5));
        host.Step(Step);
        var look = player.SceneObject.GetComponentInChildren<MoxRun.Engine.Animation.CharacterModel>()!;

        player.Teleport(Vector3.Zero);
        host.RunFor(0.1f, Step);
        // Leaves the gate, which ends at z = 1, so the assertions below show that the new size
        // outlasts the visit.
        player.Teleport(new Vector3(0, 0, 6));
        host.RunFor(0.1f, Step);

        Assert.Equal(new Vector2(0.5f, 1f), player.BodySize);
        // Centre minus half the height is the bottom of the capsule, which must stay at 0. With a
        // height of 1 the sum is 0.5 - 0.5 + 0.5 = 0.5.
        Assert.Equal(0.5f, player.Collider.Center.Y - (player.Collider.Height / 2f) + 0.5f, 0.01f);
        Assert.Equal(1f, player.Collider.Height, 0.01f);
        // The model is scaled by new height over its full 1.8 m, about 0.56, to match the shrunken
        // body.
        Assert.Equal(1f / 1.8f, look.Transform.LocalScale.Y, 0.02f);
    }

    [Fact]
    public void A_scale_gate_with_no_size_says_so_and_leaves_the_player_be()
    {
        using var host = new GameHost();
        var errors = 0;
        host.Logger.Received += m => errors += m.Level >= LogLevel.Error ? 1 : 0;
        var gate = NewVolume<PlayerScaleTrigger>(new Vector3(0, 1.5f, 0));
        gate.scale = new Vector3(0f, 1f, 0f);
        var player = NewPlayer(host, Vector3.Zero);
        var size = player.BodySize;

        // The player stands in the gate for five steps, so a single error shows that the complaint
        // comes on entry and not on every step.
        host.RunFor(0.1f, Step);

        Assert.Equal(size, player.BodySize);
        Assert.Equal(1, errors);
    }

    [Fact]
    public void A_wind_zone_of_500_pushes_with_ten_newtons_each_step_along_its_forward_and_stops_when_left()
    {
        using var host = new GameHost();
        var zone = NewVolume<WindForceZone>(Vector3.Zero);
        zone.Transform.Forward = Vector3.UnitX;
        var body = new SceneObject("Player") { Tag = "Player" };
        body.Transform.Position = new Vector3(0, 0, -4);
        var rigidbody = body.AddComponent<Rigidbody>(r =>
        {
            r.UseGravity = false;
            // With a mass of 1 and no gravity, ten newtons over a step of 0.02 s add 0.2 m/s,
            // which is the difference measured below.
            r.Mass = 1f;
        });
        body.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
        host.Step(Step);

        body.Transform.Position = Vector3.Zero;
        host.RunFor(0.1f, Step);
        Assert.Same(rigidbody, zone.Inside);
        // Measured across a single step, so the speed gained since entering doesn't count.
        var before = rigidbody.Velocity;
        host.Step(Step);
        Assert.Equal(10f * Step, rigidbody.Velocity.X - before.X, 0.01f);

        body.Transform.Position = new Vector3(0, 0, 8);
        host.RunFor(0.1f, Step);
        Assert.Null(zone.Inside);
        // Clears the speed gathered inside the zone; any speed along X after this would mean the
        // zone still pushes.
        rigidbody.Velocity = Vector3.Zero;
        host.RunFor(0.1f, Step);
        Assert.Equal(0f, rigidbody.Velocity.X, 0.001f);
    }

    [Fact]
    public void A_launch_pad_throws_the_player_standing_on_it_a_few_metres_up()
    {
        using var host = new GameHost();
        host.Scenes.LoadDefinition(new MoxRun.Engine.Scenes.DelegateScene("Pad", b =>
        {
            b.Object("Floor", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 1, 20));
            TriggerVolumeBuilder.LaunchPad(b, Vector3.Zero);
        }));
        var player = NewPlayer(host, new Vector3(0, 0, -4));
        host.RunFor(0.5f, Step);

        player.Teleport(Vector3.Zero);
        var peak = 0f;
        // Steps by hand and not with RunFor, because the highest point has to be sampled on every
        // step of the 2 s flight.
        for (var t = 0f; t < 2f; t += Step)
        {
            host.Step(Step);
            peak = MathF.Max(peak, player.Transform.Position.Y);
        }

        Assert.InRange(peak, 3f, 8f);
    }

    /// <summary>
    /// The second row lists the minutes out of order: the lines must still come at 1 and then 3
    /// minutes, once each.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3 })]
    [InlineData(new[] { 3, 1 })]
    public void Time_milestones_are_reported_once_each_when_due(int[] minutes)
    {
        using var host = new GameHost();
        var lines = new List<(float At, string Text)>();
        // Stores the game time with each line, so that the moment of a milestone can be checked
        // along with its text.
        host.Logger.Received += m => lines.Add(((float)host.Time.GameTime, m.Text));
        new SceneObject("TimeLogger").AddComponent<TimeLogger>(t =>
        {
            t.logMinutes = [.. minutes];
            t.prefix = "Level_";
            t.suffix = "_Min";
        });

        // Runs 20 s past the last milestone at 180 s, in steps of 0.1 s; the tolerance of 0.2 s
        // below allows two such steps.
        host.RunFor(200f, 0.1f);

        var milestones = lines.Where(l => l.Text.StartsWith("Level_", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Level_1_Min", "Level_3_Min"], milestones.Select(m => m.Text));
        Assert.Equal(60f, milestones[0].At, 0.2f);
        Assert.Equal(180f, milestones[1].At, 0.2f);
    }

    [Fact]
    public void A_time_milestone_reaches_the_analytics_sdk_as_a_custom_event()
    {
        using var host = new GameHost();
        // Declared after the host, so it is disposed before it.
        using var rig = MoxRun.Game.Tests.Analytics.BootstrapRig.Create(host);
        rig.Run(0.5f);
        new SceneObject("TimeLogger").AddComponent<TimeLogger>(t =>
        {
            t.logMinutes = [1];
            t.prefix = "Hazards_";
            t.suffix = "_Minutes";
        });

        // One second more than the milestone of 1 minute, counted from the logger's creation.
        rig.Run(61f);

        Assert.Single(rig.Events("Hazards_1_Minutes"));
    }
}
