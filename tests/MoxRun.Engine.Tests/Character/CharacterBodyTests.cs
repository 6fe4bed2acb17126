/*
 * Checks how the player's physical body answers outside changes: teleports, resizing, forces and
 * contacts. Each test builds its own GameHost, lays out geometry with the CharacterFixture
 * helpers, lets the player settle, then makes one change and steps the simulation by hand.
 * Settling comes first so that leftover falling speed cannot leak into the measured result. The
 * contact test also uses PhysicsFixture.Record, which writes events from several objects into one
 * shared journal.
 */
using System.Numerics;
using MoxRun.Engine.Input;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Tests.Physics;
using Xunit;
using static MoxRun.Engine.Tests.Character.CharacterFixture;
using PhysicsApi = MoxRun.Engine.Physics.Physics;

namespace MoxRun.Engine.Tests.Character;

public class CharacterBodyTests
{
    [Fact]
    public void Teleport_places_the_body_exactly_with_no_velocity_and_it_starts_from_rest()
    {
        using var host = new GameHost();
        Floor();
        var actor = Player(host, Vector3.Zero);
        var teleports = 0;
        actor.Teleported += _ => teleports++;
        Settle(host, actor);
        // W stays held through the teleport, so the body is running when it is moved and wants to
        // run again straight afterwards.
        Hold(host, Key.W);
        Steps(host, 40);

        var target = new Vector3(10, 0.015f, -10);
        actor.Teleport(target);

        Assert.Equal(target, actor.Position);
        Assert.Equal(Vector3.Zero, actor.Velocity);
        Assert.Equal(1, teleports);
        host.Step(Step);
        // One step can add at most Acceleration × Step of horizontal speed. A larger value would
        // mean that some of the old running speed survived the teleport.
        Assert.True(new Vector2(actor.Velocity.X, actor.Velocity.Z).Length() <= Movement(actor).Acceleration * Step + 1e-4f);
        Assert.True(Vector3.Distance(target, actor.Position) < 0.05f);
    }

    [Fact]
    public void Teleporting_into_a_block_pushes_the_body_out()
    {
        using var host = new GameHost();
        Floor();
        Block("Block", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        var actor = Player(host, new Vector3(5, 0, 0));
        Settle(host, actor);

        // The block fills x from -1 to 1 and y from 0 to 2, so this target lies well inside it.
        actor.Teleport(new Vector3(0.8f, 1.5f, 0));
        Steps(host, 30);

        // Out of the block means beside it (radius 0.3 past its face at x = 1) or on top of it.
        var clear = actor.Position.X >= 1.29f || actor.Position.Y >= 1.99f;
        Assert.True(clear, $"still inside at {actor.Position}");
    }

    [Fact]
    public void Resizing_keeps_the_bottom_and_changes_the_capsule()
    {
        using var host = new GameHost();
        Floor();
        var actor = Player(host, Vector3.Zero);
        Settle(host, actor);
        var bottom = actor.Position;

        actor.SetSize(new Vector2(0.5f, 1f));
        Steps(host, 10);

        Assert.Equal(new Vector2(0.5f, 1f), actor.BodySize);
        Assert.Equal(bottom, actor.Position);
        // BodySize.X is the full width, so the radius is half of it: 0.5 / 2 = 0.25.
        Assert.Equal(0.25f, actor.Collider.Radius);
        Assert.Equal(1f, actor.Collider.Height);
        // The ray starts 3 above the feet and sees only the Player layer, so its hit is the top of
        // the resized capsule as the physics queries know it, not just as the properties report
        // it.
        Assert.True(PhysicsApi.Raycast(bottom + new Vector3(0, 3, 0), -Vector3.UnitY, out var top, 5f, LayerMask.FromLayer(LayerMask.Player)));
        Assert.Equal(bottom.Y + 1f, top.Point.Y, 2);
    }

    /// <summary>
    /// Impulse and VelocityChange act in full at once, while Force and Acceleration are spread over
    /// time: 10 × 0.02 s = 0.2. Each pair gives equal results only because the body's mass counts
    /// as 1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 10f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    [InlineData(ForceMode.Force, 0.2f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    public void Forces_on_the_character_s_rigid_body_change_its_velocity_in_one_step(ForceMode mode, float expected)
    {
        using var host = new GameHost();
        Floor();
        var actor = Player(host, Vector3.Zero);
        // With damping left on, the ground would eat part of the push before the velocity is read.
        Movement(actor).PushedGroundDamping = 0f;
        Settle(host, actor);

        actor.Rigidbody.AddForce(new Vector3(10, 0, 0), mode);
        host.Step(Step);

        Assert.Equal(expected, actor.Velocity.X, 4);
        Assert.Equal(expected, actor.Rigidbody.Velocity.X, 4);
        Assert.Equal(expected * Step, actor.Position.X, 3);
    }

    [Fact]
    public void A_push_forward_and_up_knocks_the_player_off_its_feet_and_it_lands_again()
    {
        using var host = new GameHost();
        Floor();
        var actor = Player(host, Vector3.Zero);
        Settle(host, actor);

        actor.Rigidbody.AddForce(new Vector3(0, 0, 10), ForceMode.Impulse);
        actor.Rigidbody.AddForce(new Vector3(0, 3, 0), ForceMode.Impulse);
        host.Step(Step);
        Assert.False(actor.IsGrounded);

        // 100 steps are 2 seconds, time enough to fly, land and slow down below 0.5.
        Steps(host, 100);
        Assert.True(actor.IsGrounded);
        Assert.True(actor.Position.Z > 2f);
        Assert.True(actor.Velocity.Length() < 0.5f);
    }

    [Fact]
    public void Bumping_into_a_solid_begins_one_collision_on_both_and_triggers_see_the_player()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        Floor();
        var pusher = Block("Pusher", new Vector3(0, 1, 3), new Vector3(1, 2, 1));
        PhysicsFixture.Record(pusher, journal);
        // The gate covers z from 1.25 to 1.75 and the pusher's near face is at z = 2.5, so the
        // player walks through the trigger before it bumps into the solid.
        var gate = PhysicsFixture.TriggerBox("Gate", new Vector3(0, 1, 1.5f), new Vector3(2, 2, 0.5f));
        PhysicsFixture.Record(gate, journal);
        var actor = Player(host, Vector3.Zero);
        PhysicsFixture.Record(actor, journal);
        Settle(host, actor);
        // Drops whatever was recorded while settling, so that only events from the walk are
        // compared.
        journal.Clear();

        Hold(host, Key.W);
        Steps(host, 60);

        // Comparing whole lists checks the order as well as the count: a repeated event while the
        // player keeps pressing against the block would fail here.
        Assert.Equal(["Gate:Enter:Player", "Player:Enter:Gate"], journal.Where(e => e.Contains(":Enter:", StringComparison.Ordinal)));
        Assert.Equal(["Player:Collide:Pusher", "Pusher:Collide:Player"], journal.Where(e => e.Contains(":Collide:", StringComparison.Ordinal)));
    }
}
