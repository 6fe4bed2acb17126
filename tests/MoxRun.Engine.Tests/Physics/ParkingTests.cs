/*
 * Checks by downward rays and a contact journal that the physics world follows colliders whose
 * object is switched off and on. Each test builds a scene in a fresh GameHost, changes active
 * state, pose, shape or existence, and calls host.Step before looking at the result. The ray tests
 * read which collider is hit and at what height.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using Xunit;
using static MoxRun.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = MoxRun.Engine.Physics.Physics;

namespace MoxRun.Engine.Tests.Physics;

/// <summary>Static geometry switched off and on again keeps its body; what changed meanwhile still shows.</summary>
public class ParkingTests
{
    private static BoxCollider NewWall(Vector3 at)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = at;
        return wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 2));
    }

    /// <summary>
    /// The ray starts at y = 10 and reaches down to y = -10, so a surface outside that span counts
    /// as a miss.
    /// </summary>
    private static bool HitsAt(float x, out RaycastHit hit) => PhysicsApi.Raycast(new Vector3(x, 10, 0), -Vector3.UnitY, out hit, 20f);

    [Fact]
    public void A_wall_switched_off_stops_nothing_and_back_on_stands_where_it_was_moved_meanwhile()
    {
        using var host = new GameHost();
        var wall = NewWall(Vector3.Zero);
        host.Step(Step);

        wall.SceneObject.SetActive(false);
        host.Step(Step);
        Assert.False(HitsAt(0, out _));

        // Moved while still off, so the new place has to be picked up on reactivation: x = 0 must
        // stay empty and the top at x = 5 is 0 + 2/2 = 1.
        wall.Transform.Position = new Vector3(5, 0, 0);
        wall.SceneObject.SetActive(true);
        host.Step(Step);

        Assert.False(HitsAt(0, out _));
        Assert.True(HitsAt(5, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(1f, hit.Point.Y, 3);
    }

    [Fact]
    public void A_wall_resized_or_made_a_trigger_while_off_comes_back_as_it_now_is()
    {
        using var host = new GameHost();
        var wall = NewWall(Vector3.Zero);
        var other = NewWall(new Vector3(10, 0, 0));
        host.Step(Step);
        wall.SceneObject.SetActive(false);
        other.SceneObject.SetActive(false);
        host.Step(Step);

        // Height 6 centred on y = 0 puts the top at 3; the old size would give 1. The other wall
        // becomes a trigger, which rays pass through.
        wall.Size = new Vector3(2, 6, 2);
        other.IsTrigger = true;
        wall.SceneObject.SetActive(true);
        other.SceneObject.SetActive(true);
        host.Step(Step);

        Assert.True(HitsAt(0, out var hit));
        Assert.Equal(3f, hit.Point.Y, 3);
        Assert.False(HitsAt(10, out _));
    }

    [Fact]
    public void A_wall_destroyed_while_off_leaves_nothing_behind()
    {
        using var host = new GameHost();
        var wall = NewWall(Vector3.Zero);
        host.Step(Step);
        wall.SceneObject.SetActive(false);
        host.Step(Step);

        SceneObject.Destroy(wall.SceneObject);
        host.Step(Step);
        // The new top is at -5 + 1 = -4. A leftover of the destroyed wall would stop the ray
        // earlier, at y = 1.
        NewWall(new Vector3(0, -5, 0));
        host.Step(Step);

        Assert.True(HitsAt(0, out var hit));
        Assert.Equal(-4f, hit.Point.Y, 3);
    }

    [Fact]
    public void A_trigger_volume_switched_off_sends_its_exit_and_back_on_its_enter_again()
    {
        using var host = new GameHost();
        var zone = TriggerBox("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        var ball = Ball("Ball", Vector3.Zero);
        var journal = new List<string>();
        Record(ball, journal);
        host.Step(Step);

        zone.SceneObject.SetActive(false);
        Steps(host, 3);
        zone.SceneObject.SetActive(true);
        Steps(host, 3);

        // Stay entries are dropped because their number depends on the steps run; only the order
        // of the transitions matters here.
        Assert.Equal(["Ball:Enter:Zone", "Ball:Exit:Zone", "Ball:Enter:Zone"], journal.Where(j => !j.Contains(":Stay:", StringComparison.Ordinal)));
    }
}
