/*
 * Checks when trigger volumes report Enter, Stay and Exit, and to whom. Recorders write each event
 * to a journal as "owner:event:other", and the tests compare that list after a known number of
 * steps. Within a step Enter comes before the first Stay, so a new overlap gives both at once,
 * while an Exit comes alone. Events are raised only as the host steps; changes made between steps
 * show up in the next one.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using Xunit;
using PhysicsApi = MoxRun.Engine.Physics.Physics;
using static MoxRun.Engine.Tests.Physics.PhysicsFixture;

namespace MoxRun.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Body_passing_through_enters_once_stays_every_step_inside_and_exits_once()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var volume = TriggerBox("Volume", Vector3.Zero, new Vector3(2, 2, 2));
        Record(volume, journal);
        var ball = Ball("Ball", new Vector3(-3, 0, 0), radius: 0.25f);
        ball.Velocity = new Vector3(5, 0, 0);

        // 60 steps at 0.1 m take the ball from x = -3 to x = 3, well clear of the volume on the
        // far side, so the exit falls inside the run.
        Steps(host, 60);

        var own = journal.Where(e => e.StartsWith("Volume:", StringComparison.Ordinal)).ToList();
        Assert.Equal("Volume:Enter:Ball", own[0]);
        Assert.Equal("Volume:Exit:Ball", own[^1]);
        Assert.Single(own, e => e.Contains(":Enter:", StringComparison.Ordinal));
        Assert.Single(own, e => e.Contains(":Exit:", StringComparison.Ordinal));

        // Overlapping while the centre is within 1.25 of the volume's: 2.5 m at 0.1 m per step.
        var stays = own.Count(e => e.Contains(":Stay:", StringComparison.Ordinal));
        Assert.InRange(stays, 24, 26);
        Assert.Equal(own.Count - 1, own.IndexOf("Volume:Exit:Ball"));
    }

    [Fact]
    public void Both_objects_hear_about_the_overlap()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var volume = TriggerBox("Volume", Vector3.Zero, new Vector3(2, 2, 2));
        Record(volume, journal);
        var ball = Ball("Ball", Vector3.Zero);
        Record(ball, journal);

        host.Step(Step);

        // One shared list fixes the order: both sides hear Enter before either hears Stay, and the
        // volume comes first in each pair.
        Assert.Equal(["Volume:Enter:Ball", "Ball:Enter:Volume", "Volume:Stay:Ball", "Ball:Stay:Volume"], journal);
    }

    [Fact]
    public void Body_resting_inside_keeps_staying_after_it_falls_asleep()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        Ground();
        var volume = TriggerBox("Volume", new Vector3(0, 1, 0), new Vector3(3, 2, 3));
        Record(volume, journal);
        // The crate's underside starts at y = 1, so it drops half a metre onto the ground and
        // comes to rest at y = 0.5, inside the volume, which spans y = 0 to 2.
        var crate = Crate("Crate", new Vector3(0, 1.5f, 0));

        Assert.True(host.RunUntil(() => crate.IsSleeping, 10f, Step));
        // Counts the Enter as well as the Stays. Only the difference matters: 50 more steps must
        // add exactly 50 entries, with the body still asleep.
        var staysWhenAsleep = journal.Count;
        Steps(host, 50);

        Assert.True(crate.IsSleeping);
        Assert.Single(journal, e => e.Contains(":Enter:", StringComparison.Ordinal));
        Assert.DoesNotContain(journal, e => e.Contains(":Exit:", StringComparison.Ordinal));
        Assert.Equal(staysWhenAsleep + 50, journal.Count);
    }

    /// <summary>
    /// The ways an object can vanish from a volume. DisableCollider leaves object and body alive
    /// and takes away only the shape.
    /// </summary>
    public enum Removal
    {
        Deactivate,
        Destroy,
        DisableCollider,
    }

    [Theory]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.DisableCollider)]
    public void Removing_an_object_inside_gives_its_exit_on_the_next_step(Removal removal)
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var volume = TriggerBox("Volume", Vector3.Zero, new Vector3(2, 2, 2));
        Record(volume, journal);
        var ball = Ball("Ball", Vector3.Zero);
        Steps(host, 3);
        // Drops the Enter and the Stays of the first three steps, so the journal holds only what
        // the removal causes.
        journal.Clear();

        switch (removal)
        {
            case Removal.Deactivate:
                ball.SceneObject.SetActive(false);
                break;
            case Removal.Destroy:
                SceneObject.Destroy(ball.SceneObject);
                break;
            default:
                ball.GetComponent<SphereCollider>()!.Enabled = false;
                break;
        }

        // A destroyed object lives until the end of the frame, so it is inside for one more step.
        host.Step(Step);
        if (removal == Removal.Destroy)
        {
            Assert.Equal(["Volume:Stay:Ball"], journal);
            journal.Clear();
            host.Step(Step);
        }

        Assert.Equal(["Volume:Exit:Ball"], journal);
        // A further step must add nothing: the exit is sent once, and no Stay follows it.
        host.Step(Step);
        Assert.Equal(["Volume:Exit:Ball"], journal);
    }

    [Fact]
    public void Disabling_the_volume_exits_whoever_was_inside_and_enabling_it_enters_them_again()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var volume = TriggerBox("Volume", Vector3.Zero, new Vector3(2, 2, 2));
        var ball = Ball("Ball", Vector3.Zero);
        Record(ball, journal);
        host.Step(Step);
        journal.Clear();

        // Only the collider is switched off, its object stays active. The ball keeps the journal,
        // so this also shows that the exit reaches the other side of the pair.
        volume.Enabled = false;
        host.Step(Step);
        volume.Enabled = true;
        host.Step(Step);

        // The first step gives the Exit alone; the second gives Enter and Stay together, as for
        // any new overlap.
        Assert.Equal(["Ball:Exit:Volume", "Ball:Enter:Volume", "Ball:Stay:Volume"], journal);
    }

    [Fact]
    public void A_free_volume_ignores_static_geometry_but_one_on_a_rigid_body_sees_it()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        StaticBox("Wall", Vector3.Zero, Vector3.One);
        var free = TriggerBox("Free", Vector3.Zero, new Vector3(2, 2, 2));
        Record(free, journal);
        var rocket = TriggerBox("Rocket", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        // The body is what makes this trigger notice the static wall; the free volume at the same
        // place has none.
        rocket.SceneObject.AddComponent<Rigidbody>(r => r.UseGravity = false);
        Record(rocket, journal);

        Steps(host, 2);

        // Covers more than the wall: the rocket also lies inside the free volume, so two triggers
        // overlapping must not report each other either.
        Assert.DoesNotContain(journal, e => e.StartsWith("Free:", StringComparison.Ordinal));
        Assert.Equal(["Rocket:Enter:Wall", "Rocket:Stay:Wall", "Rocket:Stay:Wall"], journal);
    }

    /// <summary>
    /// The turned plank's bounding box reaches about (4 + 0.25) × 0.707 = 3.0 along x and z. The
    /// ball at (2.2, -2.2) is inside that box but 3.1 from the plank's long axis, far more than
    /// 0.25 + 0.2. The one at (1.5, 1.5) lies on the axis, 2.1 from the centre and within the half
    /// length of 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(2.2f, -2.2f, false)]
    [InlineData(1.5f, 1.5f, true)]
    public void A_turned_volume_holds_only_what_its_shape_holds(float x, float z, bool inside)
    {
        using var host = new GameHost();
        var journal = new List<string>();

        // A plank along the diagonal: its bounding box covers corners the plank does not.
        var volume = TriggerBox("Plank", Vector3.Zero, new Vector3(0.5f, 1f, 8f));
        volume.Transform.Rotation = Orientation.FromEulerDegrees(0f, 45f, 0f);
        Record(volume, journal);
        Ball("Ball", new Vector3(x, 0, z), radius: 0.2f);

        host.Step(Step);

        Assert.Equal(inside, journal.Contains("Plank:Enter:Ball"));
    }

    [Fact]
    public void Kinematic_bodies_moved_by_their_transform_are_seen()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var volume = TriggerBox("Volume", Vector3.Zero, new Vector3(2, 2, 2));
        Record(volume, journal);
        var mover = Crate("Mover", new Vector3(10, 0, 0));
        mover.IsKinematic = true;
        host.Step(Step);

        // The mover jumps in and out through its transform, with no velocity. One step inside
        // gives Enter and Stay, and the step after leaving gives Exit.
        mover.Transform.Position = Vector3.Zero;
        host.Step(Step);
        mover.Transform.Position = new Vector3(10, 0, 0);
        host.Step(Step);

        Assert.Equal(["Volume:Enter:Mover", "Volume:Stay:Mover", "Volume:Exit:Mover"], journal);
    }

    [Fact]
    public void Layers_kept_apart_by_the_matrix_do_not_trigger()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        // Takes a pair of layer numbers, not masks. The objects get these layers after their
        // colliders were added but before the first step.
        PhysicsApi.IgnoreLayerCollision(LayerMask.Trigger, LayerMask.Enemy);
        var volume = TriggerBox("Volume", Vector3.Zero, new Vector3(2, 2, 2));
        volume.SceneObject.Layer = LayerMask.Trigger;
        Record(volume, journal);
        var ball = Ball("Ball", Vector3.Zero);
        ball.SceneObject.Layer = LayerMask.Enemy;

        Steps(host, 2);
        Assert.Empty(journal);

        // Changing the layer while the two already overlap must count as a new overlap on the next
        // step, though neither object moved.
        ball.SceneObject.Layer = LayerMask.Default;
        host.Step(Step);
        Assert.Contains("Volume:Enter:Ball", journal);
    }
}
