/*
 * Checks how forces turn into velocity for the force modes, for dynamic, sleeping and kinematic
 * bodies. A force is added, the host runs one fixed step, and the velocity is read afterwards.
 * Gravity is off where the exact speed matters, so the force is the only cause of motion.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using Xunit;
using static MoxRun.Engine.Tests.Physics.PhysicsFixture;

namespace MoxRun.Engine.Tests.Physics;

public class ForceTests
{
    /// <summary>
    /// Force gives force · step / mass, so 10 on 2 kg over 0.02 s is 0.1. Acceleration leaves out
    /// the mass, Impulse the step, and VelocityChange both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f, 10f, 0.2f)]
    [InlineData(ForceMode.Force, 2f, 10f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 2f, 10f, 0.2f)]
    [InlineData(ForceMode.Impulse, 1f, 10f, 10f)]
    [InlineData(ForceMode.Impulse, 2f, 10f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f)]
    public void One_step_changes_velocity_by_the_mode_s_amount(ForceMode mode, float mass, float force, float expected)
    {
        using var host = new GameHost();
        var body = Crate("Body", Vector3.Zero, mass: mass, gravity: false);
        // One step before the push lets the body enter the simulation at rest.
        host.Step(Step);

        body.AddForce(new Vector3(force, 0, 0), mode);
        host.Step(Step);

        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void A_force_added_in_a_fixed_step_hook_acts_in_that_same_step()
    {
        using var host = new GameHost();
        var body = Crate("Body", Vector3.Zero, gravity: false);
        var pusher = body.SceneObject.AddComponent<Pusher>(p => p.force = new Vector3(100, 0, 0));

        host.Step(Step);

        Assert.Equal(1, pusher.pushes);
        // 100 · 0.02 at a mass of 1 gives 2 m/s already in this step, so hooks run before the
        // physics step takes up forces.
        Assert.Equal(2f, body.Velocity.X, 4);
        // Moving at 2 m/s for 0.02 s covers 0.04 m; a force acting a step late would leave the
        // body at 0.
        Assert.True(body.Transform.Position.X > 0.03f);
    }

    [Fact]
    public void A_sleeping_body_wakes_for_an_impulse()
    {
        using var host = new GameHost();
        Ground();
        var crate = Crate("Crate", new Vector3(0, 0.5f, 0));
        // Fails if the crate has not fallen asleep within 10 s, since the rest of the test would
        // then prove nothing.
        Assert.True(host.RunUntil(() => crate.IsSleeping, 10f, Step));

        crate.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        host.Step(Step);

        Assert.False(crate.IsSleeping);
        // At nearly 5 m/s one step lifts the crate by almost 0.1 m, from 0.5 to about 0.6.
        Assert.True(crate.Transform.Position.Y > 0.55f);
    }

    /// <summary>
    /// The mass of 2 still counts: 8 / 2 = 4 for Impulse, 8 for VelocityChange and 8 · 0.02 / 2 =
    /// 0.08 for Force.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 4f)]
    [InlineData(ForceMode.VelocityChange, 8f)]
    [InlineData(ForceMode.Force, 0.08f)]
    public void A_kinematic_body_takes_forces_into_its_own_velocity_and_moves_by_it(ForceMode mode, float expected)
    {
        using var host = new GameHost();
        var body = Crate("Platform", Vector3.Zero, mass: 2f, gravity: false);
        body.IsKinematic = true;

        body.AddForce(new Vector3(8, 0, 0), mode);
        host.Step(Step);

        Assert.Equal(expected, body.Velocity.X, 4);
        // The body moves by its new velocity within the same step: 4 m/s over 0.02 s gives 0.08 m.
        Assert.Equal(expected * Step, body.Transform.Position.X, 4);
    }

    private sealed class Pusher : Behaviour
    {
        public Vector3 force;

        /// <summary>
        /// Lets the test confirm that exactly one fixed step ran, on which its expected speed
        /// rests.
        /// </summary>
        public int pushes;

        protected internal override void FixedUpdate()
        {
            pushes++;
            // Needs a Rigidbody on the same object.
            GetComponent<Rigidbody>()!.AddForce(force);
        }
    }
}
