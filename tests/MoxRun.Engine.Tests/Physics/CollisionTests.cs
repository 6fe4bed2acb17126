/*
 * Checks when bodies report a collision: once at first touch, not again while resting, and not at
 * all between layers kept apart. Recorders on the bodies write to a journal while the host runs a
 * fixed span of simulated time, after which the journal is compared as a whole.
 */
using System.Numerics;
using MoxRun.Engine.Physics;
using Xunit;
using static MoxRun.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = MoxRun.Engine.Physics.Physics;

namespace MoxRun.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_landing_crate_begins_one_collision_on_each_object_and_resting_adds_none()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var ground = Ground();
        var groundRecorder = Record(ground, journal);
        var crate = Crate("Crate", new Vector3(0, 5.5f, 0));
        var crateRecorder = Record(crate, journal);

        // The fall takes about one second; the rest of the time lets the crate settle and fall
        // asleep.
        host.RunFor(4f, Step);

        // Sorted first, so the test does not depend on which of the two objects is told first.
        Assert.Equal(["Crate:Collide:Ground", "Ground:Collide:Crate"], journal.Order());
        Assert.True(crate.IsSleeping);

        // Fallen 5 m: v = √(2·9.81·5) ≈ 9.9 m/s.
        Assert.InRange(crateRecorder.lastImpactSpeed, 9f, 10.5f);
        // Both sides get the speed of the same contact, so the values must match exactly.
        Assert.Equal(crateRecorder.lastImpactSpeed, groundRecorder.lastImpactSpeed);
    }

    [Fact]
    public void Two_moving_bodies_meeting_begin_once()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var left = Ball("Left", new Vector3(-2, 0, 0));
        var right = Ball("Right", new Vector3(2, 0, 0));
        // Only the left ball records, so a single entry means a single begin for the pair.
        Record(left, journal);
        // The centres start 4 m apart and close at 6 m/s, so the balls meet well within the
        // second.
        left.Velocity = new Vector3(3, 0, 0);
        right.Velocity = new Vector3(-3, 0, 0);

        host.RunFor(1f, Step);

        Assert.Equal(["Left:Collide:Right"], journal);
    }

    [Fact]
    public void Layers_kept_apart_pass_through_each_other()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        PhysicsApi.IgnoreLayerCollision(LayerMask.Enemy, LayerMask.Ground);
        var ground = Ground();
        ground.SceneObject.Layer = LayerMask.Ground;
        var crate = Crate("Crate", new Vector3(0, 1f, 0), layer: LayerMask.Enemy);
        Record(crate, journal);

        host.RunFor(1f, Step);

        Assert.Empty(journal);
        // Free fall for 1 s from y = 1 ends near 1 - 4.9 = -3.9; a crate stopped by the ground
        // would stay above zero.
        Assert.True(crate.Transform.Position.Y < -2f);
    }
}
