/*
 * Checks which spheres and boxes a CullVolume keeps, for perspective and box-shaped views, and the
 * radius and depth sums that go with them. MayShow takes either a centre with a radius or a world
 * matrix of a unit cube, and keeps an object that reaches into the view even when its centre lies
 * outside. The cases sit close to the planes, so a change to an angle, aspect or distance here
 * means working out the expected answers again.
 */
using System.Numerics;
using MoxRun.Engine.Rendering;
using Xunit;

namespace MoxRun.Engine.Tests.Rendering;

public class CullVolumeTests
{
    // A 60° view from the origin along +Z, 16:9, clipped at 0.1 and 100 m.
    private static readonly CullVolume Sight = CullVolume.Perspective(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 100f);

    /// <summary>
    /// At 10 m the view reaches 10 × tan 30° = 5.77 m up and down, and 5.77 × 16 / 9 = 10.26 m to
    /// each side. So 5.5 and 9 are inside, while 6.5 and 11 are outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, 99f, true)]
    [InlineData(9f, 0f, 10f, true)]
    [InlineData(-9f, 0f, 10f, true)]
    [InlineData(0f, 5.5f, 10f, true)]
    [InlineData(0f, -5.5f, 10f, true)]
    [InlineData(0f, 0f, -5f, false)]
    [InlineData(0f, 0f, 101f, false)]
    [InlineData(11f, 0f, 10f, false)]
    [InlineData(-11f, 0f, 10f, false)]
    [InlineData(0f, 6.5f, 10f, false)]
    [InlineData(0f, -6.5f, 10f, false)]
    public void A_point_inside_the_view_is_kept_and_one_outside_it_dropped(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, Sight.MayShow(new Vector3(x, y, z), 0.01f));

    [Fact]
    public void A_large_object_whose_centre_is_outside_but_whose_side_reaches_in_is_kept()
    {
        // Half the view's width at 10 m is 10.26 m: a 4 m wide wall centred 12 m aside still reaches in.
        var wall = Matrix4x4.CreateScale(4f, 3f, 0.2f) * Matrix4x4.CreateTranslation(12f, 0f, 10f);
        Assert.True(Sight.MayShow(wall));
        // The centre is 3.1 m behind the near plane at 0.1 m, so a radius of 4 reaches through it
        // and a radius of 2 does not.
        Assert.True(Sight.MayShow(new Vector3(0f, 0f, -3f), 4f));
        Assert.False(Sight.MayShow(new Vector3(0f, 0f, -3f), 2f));
    }

    [Fact]
    public void A_turned_camera_keeps_what_it_looks_at_and_drops_what_is_behind_it()
    {
        var forward = Vector3.Normalize(new Vector3(1f, -0.5f, 0f));
        var eye = new Vector3(5f, 8f, -3f);
        var sight = CullVolume.Perspective(eye, forward, Vector3.UnitY, 50f, 1.5f, 0.3f, 300f);

        Assert.True(sight.MayShow(eye + (forward * 40f), 0.5f));
        Assert.False(sight.MayShow(eye - (forward * 40f), 0.5f));
        // This point is level with the eye, at depth 0, and its radius of 0.5 reaches past the
        // near plane at 0.3. It therefore has to be dropped by a side plane.
        Assert.False(sight.MayShow(eye + (Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY)) * 40f), 0.5f));
    }

    [Fact]
    public void A_box_view_keeps_its_square_and_drops_what_lies_beside_or_beyond_it()
    {
        // The view looks down from 50 m, and the two tens are half sizes: it spans -10 to 10 in x
        // and z. At x = 10.5 a radius of 1 reaches in, at 12 it does not. Height -40 is at depth
        // 90, beyond 80, and height 60 is behind the eye.
        var box = CullVolume.Orthographic(new Vector3(0f, 50f, 0f), -Vector3.UnitY, Vector3.UnitZ, 10f, 10f, 0.5f, 80f);

        Assert.True(box.MayShow(new Vector3(9f, 0f, -9f), 0.1f));
        Assert.True(box.MayShow(new Vector3(10.5f, 0f, 0f), 1f));
        Assert.False(box.MayShow(new Vector3(12f, 0f, 0f), 1f));
        Assert.False(box.MayShow(new Vector3(0f, 0f, 12f), 1f));
        Assert.False(box.MayShow(new Vector3(0f, -40f, 0f), 1f));
        Assert.False(box.MayShow(new Vector3(0f, 60f, 0f), 1f));
    }

    [Fact]
    public void The_bounding_radius_holds_a_rotated_and_scaled_unit_cube()
    {
        var world = Matrix4x4.CreateScale(2f, 4f, 1f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 1f, 2f);
        var radius = CullVolume.BoundingRadius(world);

        for (var corner = 0; corner < 8; corner++)
        {
            // The three bits of corner pick the signs of x, y and z: corner 5, binary 101, gives
            // (0.5, -0.5, 0.5).
            var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
            Assert.True(Vector3.Distance(Vector3.Transform(local, world), world.Translation) <= radius + 1e-4f);
        }

        // Half the diagonal of a 2 by 4 by 1 box is 0.5 × √(4 + 16 + 1), about 2.29. The equality
        // also fails a radius that holds the corners but is larger than needed.
        Assert.Equal(0.5f * MathF.Sqrt(21f), radius, 1e-4f);
    }

    [Fact]
    public void Depth_is_the_distance_along_the_view()
    {
        // The sideways offsets must not count: the straight distance to this point would be about
        // 10.63.
        Assert.Equal(10f, Sight.DepthOf(new Vector3(3f, -2f, 10f)), 1e-5f);
        Assert.Equal(-4f, Sight.DepthOf(new Vector3(0f, 0f, -4f)), 1e-5f);
    }
}
