/*
 * Checks that poses agree between transforms and physics bodies in both directions, including
 * child colliders and a body that is disabled. The tests step a GameHost, then compare the
 * transform with what a raycast finds, so both sides of the sync are covered.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using Xunit;
using static MoxRun.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = MoxRun.Engine.Physics.Physics;

namespace MoxRun.Engine.Tests.Physics;

public class PoseSyncTests
{
    [Fact]
    public void A_falling_body_moves_its_transform_and_a_transform_set_by_the_game_moves_the_body()
    {
        using var host = new GameHost();
        var crate = Crate("Crate", new Vector3(0, 10, 0));
        host.RunFor(0.5f, Step);
        Assert.True(crate.Transform.Position.Y < 9f);

        crate.Transform.Position = new Vector3(20, 10, 0);
        // The speed gained in the fall must go: half a second under earth gravity gives about 4.9
        // m/s, or 0.1 per step, which would break the 9.99 bound below. From rest, one step falls
        // only about 9.8 × 0.02² = 0.004.
        crate.Velocity = Vector3.Zero;
        host.Step(Step);

        Assert.Equal(20f, crate.Transform.Position.X, 4);
        Assert.True(crate.Transform.Position.Y is < 10f and > 9.99f);
        Assert.True(PhysicsApi.Raycast(new Vector3(20, 20, 0), -Vector3.UnitY, out var hit, 30f));
        Assert.Same(crate, hit.Rigidbody);
    }

    [Fact]
    public void Colliders_on_child_objects_move_with_their_parent_s_body()
    {
        using var host = new GameHost();
        var cart = Crate("Cart", new Vector3(0, 5, 0), gravity: false);
        var bumper = new SceneObject("Bumper");
        bumper.Transform.SetParent(cart.Transform, worldPositionStays: false);
        bumper.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The child has no Rigidbody of its own, so its collider must attach to the one on the
        // cart, although it is added after that body.
        bumper.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        cart.Velocity = new Vector3(10, 0, 0);

        // 50 steps of 0.02 s at 10 m/s carry the cart to x = 10. The bumper's far surface is then
        // at z = 2 + 0.5 = 2.5, in front of the cart for a ray coming from z = 10.
        Steps(host, 50);

        Assert.Same(cart, bumper.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(10f, cart.Transform.Position.X, 2);
        Assert.True(PhysicsApi.Raycast(new Vector3(10, 5, 10), -Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("Bumper", hit.SceneObject.Name);
        Assert.Equal(2.5f, hit.Point.Z, 2);
    }

    [Fact]
    public void Removing_the_rigid_body_leaves_its_colliders_as_static_geometry()
    {
        using var host = new GameHost();
        var crate = Crate("Crate", new Vector3(0, 5, 0));
        var collider = crate.GetComponent<BoxCollider>()!;
        host.Step(Step);

        crate.Enabled = false;
        // Taken after the first step, which already let the crate fall a little; from here the
        // position must not change at all.
        var stoppedAt = crate.Transform.Position;
        host.RunFor(0.5f, Step);

        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(stoppedAt, crate.Transform.Position);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit, 30f));
        Assert.Same(collider, hit.Collider);
    }
}
