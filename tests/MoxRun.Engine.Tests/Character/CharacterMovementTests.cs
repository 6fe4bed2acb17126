/*
 * Checks walking, jumping, slopes, obstacles and camera-relative steering by running the real
 * simulation and measuring where the player ends up. Each test builds a small scene, settles the
 * player where it is expected to stand, holds keys and then steps a fixed number of times. Since a
 * step lasts 0.02 s, 50 steps are one second, and the expected distances follow from that. Limits
 * are set through the NormalMovement state, which CharacterFixture.Movement returns.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using Xunit;
using static MoxRun.Engine.Tests.Character.CharacterFixture;

namespace MoxRun.Engine.Tests.Character;

public class CharacterMovementTests
{
    [Fact]
    public void Falls_onto_the_floor_and_stands_on_it()
    {
        using var host = new GameHost();
        Floor();
        var actor = Player(host, new Vector3(0, 2, 0));

        Settle(host, actor);

        Assert.True(actor.IsGrounded);
        // A small gap above the floor is allowed, but sinking below y = 0 is not.
        Assert.InRange(actor.Position.Y, 0f, 0.03f);
        Assert.Equal(Vector3.Zero, actor.Velocity);
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(2.5f)]
    public void Runs_at_the_base_speed_limit_and_never_faster(float limit)
    {
        using var host = new GameHost();
        Floor();
        var actor = Player(host, Vector3.Zero);
        Movement(actor).BaseSpeedLimit = limit;
        Settle(host, actor);

        Hold(host, Key.W);
        var fastest = 0f;
        // The first second is left out of the measurement so that speeding up does not shorten the
        // distance.
        Steps(host, 50);
        var start = actor.Position;
        for (var i = 0; i < 50; i++)
        {
            host.Step(Step);
            fastest = MathF.Max(fastest, new Vector2(actor.Velocity.X, actor.Velocity.Z).Length());
        }

        // Equality on the maximum checks both sides: the limit is reached, and no single step goes
        // over it.
        Assert.Equal(limit, fastest, 3);
        // The measured stretch lasts 50 × 0.02 = 1 s, so the distance covered equals the speed in
        // number.
        Assert.Equal(limit, Vector3.Distance(start, actor.Position), 1);
        Assert.True(actor.Position.Z > start.Z);
    }

    [Fact]
    public void A_base_speed_limit_of_zero_freezes_the_running_player_at_once_and_stops_jumps()
    {
        using var host = new GameHost();
        Floor();
        var actor = Player(host, Vector3.Zero);
        Settle(host, actor);
        Hold(host, Key.W);
        Steps(host, 30);

        Movement(actor).BaseSpeedLimit = 0f;
        // The new limit gets a single step to take effect, and the position after it is the
        // reference. Any coasting later on would show as a difference.
        host.Step(Step);
        var frozenAt = actor.Position;
        // W is still down, so running and jumping are both asked for during the whole frozen
        // second.
        Hold(host, Key.Space);
        Steps(host, 50);

        Assert.Equal(Vector3.Zero, actor.Velocity);
        Assert.Equal(frozenAt, actor.Position);
        Assert.True(actor.IsGrounded);
    }

    [Fact]
    public void Jumps_about_one_point_two_metres()
    {
        using var host = new GameHost();
        Floor();
        var actor = Player(host, Vector3.Zero);
        Settle(host, actor);

        Hold(host, Key.Space);
        host.Step(Step);
        // The key is let go after one step, so this measures a single short press and not repeated
        // jumps.
        Hold(host, Key.Space, false);
        var highest = 0f;
        for (var i = 0; i < 80; i++)
        {
            host.Step(Step);
            highest = MathF.Max(highest, actor.Position.Y);
        }

        // The 80 steps cover 1.6 s, which has to include the landing as well, because the player
        // must be grounded again at the end.
        Assert.InRange(highest, 1.1f, 1.3f);
        Assert.True(actor.IsGrounded);
    }

    [Fact]
    public void Climbs_a_step_of_thirty_centimetres()
    {
        using var host = new GameHost();
        Floor();
        // The box is centred at 0.15 and is 0.3 high, so its top is at y = 0.3; it starts at z = 2
        // and runs to z = 14.
        Block("Step", new Vector3(0, 0.15f, 8), new Vector3(4, 0.3f, 12));
        var actor = Player(host, Vector3.Zero);
        Settle(host, actor);

        Hold(host, Key.W);
        Steps(host, 75);

        Assert.True(actor.Position.Z > 3f, $"stopped at {actor.Position}");
        // The height shows that the player stands on the step, since z alone would also grow if it
        // passed through the box.
        Assert.InRange(actor.Position.Y, 0.29f, 0.33f);
        Assert.True(actor.IsGrounded);
    }

    [Fact]
    public void Is_stopped_by_a_wall_of_one_and_a_half_metres()
    {
        using var host = new GameHost();
        Floor();
        Block("Wall", new Vector3(0, 0.75f, 4), new Vector3(4, 1.5f, 1));
        var actor = Player(host, Vector3.Zero);
        Settle(host, actor);

        Hold(host, Key.W);
        Steps(host, 100);

        // The wall's face is at z = 3.5; the body is 0.3 thick each side of its centre.
        Assert.InRange(actor.Position.Z, 3.1f, 3.2f);
        Assert.InRange(actor.Position.Y, 0f, 0.03f);
        Assert.Equal(0f, actor.Velocity.Z, 3);
    }

    [Fact]
    public void Stands_still_on_a_twenty_degree_slope()
    {
        using var host = new GameHost();
        Slope(20f);
        var actor = Player(host, new Vector3(0, 0.5f, 0));
        Settle(host, actor);
        var rested = actor.Position;

        // Three seconds of standing make even a slow creep add up to more than the tolerance of
        // 0.0001.
        Steps(host, 150);

        Assert.True(actor.IsGrounded);
        Assert.True(Vector3.Distance(rested, actor.Position) < 1e-4f, $"drifted from {rested} to {actor.Position}");
    }

    [Fact]
    public void Slides_off_a_fifty_degree_slope()
    {
        using var host = new GameHost();
        Slope(50f);
        var actor = Player(host, new Vector3(0, 0.5f, 0));

        // Settle is not used because it waits for the player to be grounded, and on this slope it
        // must not be.
        Steps(host, 50);

        Assert.False(actor.IsGrounded);
        Assert.True(actor.Position.Y < -1f, $"still at {actor.Position}");
        // The slab rises toward +Z, so sliding down it means moving toward -Z. At z = -1 its
        // surface is already at about y = -1.19.
        Assert.True(actor.Position.Z < -1f);
    }

    [Fact]
    public void Does_not_tunnel_through_a_thin_wall_at_twenty_metres_a_second()
    {
        using var host = new GameHost();
        Floor();
        // At 20 m/s one step covers 0.4 m, eight times the pane's thickness, so testing only the
        // end position of each step could miss it.
        Block("Pane", new Vector3(0, 1, 6), new Vector3(6, 2, 0.05f));
        var actor = Player(host, Vector3.Zero);
        var movement = Movement(actor);
        movement.BaseSpeedLimit = 20f;
        // This adds up to 1000 × 0.02 = 20 m/s in one step, so the player is at full speed long
        // before it meets the pane.
        movement.Acceleration = 1000f;
        Settle(host, actor);

        Hold(host, Key.W);
        Steps(host, 60);

        // The pane's near face is at 6 - 0.025 = 5.975, and less the body's radius of 0.3 this
        // leaves 5.675.
        Assert.InRange(actor.Position.Z, 5.6f, 5.7f);
    }

    [Fact]
    public void Pushes_a_crate_in_its_way()
    {
        using var host = new GameHost();
        Floor();
        var crate = Physics.PhysicsFixture.Crate("Crate", new Vector3(0, 0.5f, 2.5f), mass: 10f);
        var actor = Player(host, Vector3.Zero);
        Settle(host, actor);

        Hold(host, Key.W);
        Steps(host, 100);

        // The crate began at z = 2.5, so it must have been shoved at least 2.5 m and not merely
        // nudged.
        Assert.True(crate.Transform.Position.Z > 5f, $"crate at {crate.Transform.Position}");
        Assert.True(actor.Position.Z > 3f);
    }

    [Fact]
    public void Steers_relative_to_the_camera()
    {
        using var host = new GameHost();
        Floor();
        var actor = Player(host, Vector3.Zero);
        var view = new SceneObject("View");
        view.Transform.Forward = Vector3.UnitX;
        actor.Input!.CameraTransform = view.Transform;
        Settle(host, actor);

        Hold(host, Key.W);
        Hold(host, Key.D);
        Steps(host, 50);

        // Looking along +X, the camera's right is +Z.
        Assert.True(actor.Position.X > 2f && actor.Position.Z > 2f, $"at {actor.Position}");
        // Forward and right are held together, so the path must run at 45 degrees between the
        // view's two axes.
        Assert.Equal(actor.Position.X, actor.Position.Z, 1);
        // A dot product above 0.99 means the player faces within about 8 degrees of its path.
        Assert.True(Vector3.Dot(actor.Forward, Vector3.Normalize(new Vector3(1, 0, 1))) > 0.99f);
    }
}
