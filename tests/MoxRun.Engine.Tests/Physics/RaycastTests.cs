/*
 * Checks ray queries against distance limits, layer masks, trigger volumes, rays that start inside
 * a shape and rays made by a camera. Most tests query straight after building the scene, without a
 * step, so a query itself has to see newly added colliders. Boxes are mostly unit cubes, whose
 * near face lies 0.5 before their centre; the expected distances follow from that.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using Xunit;
using static MoxRun.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = MoxRun.Engine.Physics.Physics;

namespace MoxRun.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The rows cover a hit, a target beyond the limit, a limit one unit short, a mask without the
    /// target's layer, and an unlimited ray.
    /// </summary>
    [Theory]
    [InlineData(60f, 100f, LayerMask.Enemy, true)]
    [InlineData(120f, 100f, LayerMask.Enemy, false)]
    [InlineData(60f, 59f, LayerMask.Enemy, false)]
    [InlineData(60f, 100f, LayerMask.Ground, false)]
    [InlineData(60f, float.PositiveInfinity, LayerMask.Enemy, true)]
    public void A_ray_hits_only_within_its_distance_and_mask(float targetDistance, float maxDistance, int maskLayer, bool hits)
    {
        using var host = new GameHost();
        // The extra 0.5 puts the near face exactly at targetDistance: for 60 the centre is at
        // 60.5. LayerMask.Enemy is a layer number here, which FromLayer turns into a mask below.
        StaticBox("Target", new Vector3(0, 0, targetDistance + 0.5f), Vector3.One, LayerMask.Enemy);

        var found = PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, maxDistance, LayerMask.FromLayer(maskLayer));

        Assert.Equal(hits, found);
        if (hits)
        {
            Assert.Equal("Target", hit.SceneObject.Name);
            Assert.Equal(targetDistance, hit.Distance, 3);
            Assert.Equal(new Vector3(0, 0, targetDistance), hit.Point);
            Assert.Equal(-1f, hit.Normal.Z, 3);
            Assert.False(hit.StartedInside);
        }
    }

    [Fact]
    public void The_closest_hit_on_the_mask_wins()
    {
        using var host = new GameHost();
        StaticBox("Near", new Vector3(0, 0, 5), Vector3.One, LayerMask.Ground);
        StaticBox("Middle", new Vector3(0, 0, 10), Vector3.One, LayerMask.Enemy);
        StaticBox("Far", new Vector3(0, 0, 15), Vector3.One, LayerMask.Enemy);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var any));
        // The direction has length 3 on purpose: the distance must still come out in world units,
        // 10 - 0.5 = 9.5, and not be divided by 3.
        Assert.True(PhysicsApi.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ * 3), out var enemies, 100f, LayerMask.GetMask("Enemy")));

        Assert.Equal("Near", any.SceneObject.Name);
        Assert.Equal("Middle", enemies.SceneObject.Name);
        Assert.Equal(9.5f, enemies.Distance, 3);
    }

    [Fact]
    public void A_ray_starting_inside_a_shape_says_so()
    {
        using var host = new GameHost();
        StaticBox("Block", Vector3.Zero, new Vector3(2, 2, 2));

        Assert.True(PhysicsApi.Raycast(new Vector3(0.2f, 0, 0), Vector3.UnitX, out var hit, 10f));

        Assert.True(hit.StartedInside);
        // With no surface crossed, the hit has distance 0, the ray's origin as its point and the
        // reversed ray direction as its normal.
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(new Vector3(0.2f, 0, 0), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void Rays_ignore_trigger_volumes_and_see_moved_geometry_at_once()
    {
        using var host = new GameHost();
        TriggerBox("Volume", new Vector3(0, 0, 3), Vector3.One);
        var wall = StaticBox("Wall", new Vector3(50, 0, 0), Vector3.One);

        // The volume is right in the ray's path and the wall is still far off at x = 50, so a hit
        // here could only come from the trigger.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        wall.Transform.Position = new Vector3(0, 0, 8);
        host.Step(Step);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        // The wall's near face is at 8 - 0.5. Had the volume counted, the distance would be 2.5.
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_camera_ray_through_the_screen_centre_runs_along_the_view()
    {
        using var host = new GameHost();
        var target = StaticBox("Target", new Vector3(3, 2, 20), Vector3.One, LayerMask.Enemy);
        var eye = new SceneObject("Camera");
        // Shares x and y with the target and keeps its default rotation, so the view axis runs
        // along +Z to the near face at 20 - 0.5 = 19.5.
        eye.Transform.Position = new Vector3(3, 2, 0);
        var camera = eye.AddComponent<Camera>();

        var ray = camera.ScreenPointToRay(new Vector2(Screen.Width / 2, Screen.Height / 2));

        Assert.True(PhysicsApi.Raycast(ray, out var hit, 100f, LayerMask.GetMask("Enemy")));
        Assert.Same(target, hit.Collider);
        Assert.Equal(19.5f, hit.Distance, 2);
    }
}
