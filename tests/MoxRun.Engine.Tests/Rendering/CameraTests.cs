/*
 * Checks the camera's mapping between screen points and world directions, its upward picture
 * shift, and the choice of main camera. The expected numbers rest on a 1920 by 1080 screen with
 * its centre at (960, 540) and y growing downwards. WorldToScreenPoint gives the pixel in X and Y,
 * and a Z whose sign tells whether the point is in front of the camera. A host is created first in
 * every test, before any scene object.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using Xunit;

namespace MoxRun.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The points cover the centre, corners, an edge and an off-centre spot, with shifts in both
    /// directions, so an error in one axis or in the sign of the shift cannot cancel out.
    /// </summary>
    [Theory]
    [InlineData(960f, 540f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1919f, 1079f, 0f)]
    [InlineData(300f, 900f, 0f)]
    [InlineData(960f, 540f, 0.125f)]
    [InlineData(300f, 900f, 0.125f)]
    [InlineData(0f, 1079f, -0.1f)]
    public void A_screen_point_and_a_point_along_its_direction_map_to_each_other(float x, float y, float shiftUp)
    {
        using var host = new GameHost();
        var camera = new SceneObject("camera").AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.ShiftUp = shiftUp;
        });
        camera.Transform.Position = new Vector3(1, 2, 3);
        camera.Transform.Rotation = Orientation.FromEulerDegrees(20f, 30f, 0f);

        var direction = camera.ScreenPointToDirection(new Vector2(x, y));
        // Points along one ray share a pixel, so the distance of 10 is free to choose as long as
        // it lies in front of the camera.
        var back = camera.WorldToScreenPoint(camera.Position + (direction * 10f));

        Assert.Equal(x, back.X, 0.05f);
        Assert.Equal(y, back.Y, 0.05f);
        Assert.True(back.Z > 0f);
    }

    [Fact]
    public void The_camera_s_right_shows_on_the_right_of_the_screen_and_its_up_at_the_top()
    {
        using var host = new GameHost();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        Assert.True(Vector3.Distance(Vector3.UnitZ, camera.ScreenPointToDirection(new Vector2(960, 540))) < 1e-5f);

        // One unit to the right and five ahead, because a point needs some depth to land on the
        // screen.
        var right = camera.WorldToScreenPoint(camera.Transform.Right + (Vector3.UnitZ * 5f));
        var up = camera.WorldToScreenPoint(Vector3.UnitY + (Vector3.UnitZ * 5f));
        Assert.True(right.X > 960f);
        Assert.True(up.Y < 540f);
        // A point behind the camera is told by its negative Z, so callers have to look at Z before
        // using X and Y.
        Assert.True(camera.WorldToScreenPoint(-Vector3.UnitZ).Z < 0f);
    }

    [Fact]
    public void A_picture_shifted_up_shows_every_point_higher_by_that_share_of_the_height()
    {
        using var host = new GameHost();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Rotation = Orientation.FromEulerDegrees(15f, 0f, 0f);
        // The depths differ on purpose: moving the camera would shift near points more than far
        // ones, while ShiftUp has to move all three alike.
        var points = new[] { new Vector3(0, 0, 6), new Vector3(2, -1, 9), new Vector3(-3, 2, 20) };
        var before = points.Select(camera.WorldToScreenPoint).ToArray();

        camera.ShiftUp = 0.1f;

        for (var i = 0; i < points.Length; i++)
        {
            var after = camera.WorldToScreenPoint(points[i]);
            Assert.Equal(before[i].X, after.X, 0.01f);
            // A shift of 0.1 is 0.1 × 1080 = 108 pixels, subtracted because a higher point has a
            // smaller y.
            Assert.Equal(before[i].Y - 108f, after.Y, 0.01f);
        }
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one()
    {
        using var host = new GameHost();
        Assert.Null(Camera.Main);
        var first = new SceneObject("first").AddComponent<Camera>();
        var second = new SceneObject("second").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);
        // The first camera still exists after this, so Main has to go by the enabled state and not
        // by age alone.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
    }
}
