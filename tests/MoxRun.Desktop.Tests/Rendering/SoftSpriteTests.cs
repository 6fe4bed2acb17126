/*
 * Checks the matrices SoftSprites.Billboard makes to turn a sphere or a stretched streak into a
 * flat quad facing the eye. Each test builds a world matrix, asks for the quad as seen from an eye
 * position, and reads the result through Row. Row 1 is the direction the quad faces, and rows 0
 * and 2 are its two sides, whose lengths are its size.
 */
using System.Numerics;
using MoxRun.Desktop.Rendering;
using Xunit;

namespace MoxRun.Desktop.Tests.Rendering;

public class SoftSpriteTests
{
    /// <summary>
    /// System.Numerics multiplies row vectors, so a row is where the matrix sends one local axis,
    /// and its length is the scale along that axis. Any row number other than 0 or 1 gives the
    /// third row.
    /// </summary>
    private static Vector3 Row(in Matrix4x4 m, int row) => row switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    /// <summary>
    /// The values are offsets from the centre to the eye. Straight above and almost straight below
    /// are the hard cases, where a frame built from a fixed up vector would collapse.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5f)]
    [InlineData(3f, 4f, 0f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(0f, -2f, 0.001f)]
    [InlineData(-1f, 0.5f, 7f)]
    public void A_round_sprite_is_a_quad_as_wide_as_the_sphere_facing_the_eye_from_anywhere(float x, float y, float z)
    {
        var centre = new Vector3(2f, 1f, 3f);
        var eye = centre + new Vector3(x, y, z);
        // The rotation is there to be ignored: a turned sphere looks the same, so only its scale
        // and position may reach the quad.
        var sphere = Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 1.1f, -0.4f) * Matrix4x4.CreateTranslation(centre);

        var quad = SoftSprites.Billboard(sphere, eye);

        Assert.True(Vector3.Distance(centre, quad.Translation) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.Normalize(eye - centre), Row(quad, 1)) < 1e-4f, $"facing {Row(quad, 1)}");
        Assert.Equal(0.4f, Row(quad, 0).Length(), 3);
        Assert.Equal(0.4f, Row(quad, 2).Length(), 3);
        Assert.Equal(0f, Vector3.Dot(Row(quad, 0), Row(quad, 1)), 3);
        Assert.Equal(0f, Vector3.Dot(Row(quad, 2), Row(quad, 1)), 3);
        // A right-handed frame keeps the plane's front, its upper side, towards the eye (back faces are culled).
        Assert.True(quad.GetDeterminant() > 0f);
    }

    /// <summary>
    /// The length shown is 2 times the sine of the angle between the streak and the view: 2 from
    /// the side, 1.414 at 45 degrees. End on it would be 0, but it never falls below the width of
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 6f, 2f)]
    [InlineData(6f, 0f, 0f, 0.5f)]
    [InlineData(4f, 0f, 4f, 1.414f)]
    public void A_streak_keeps_the_length_it_shows_across_the_view_and_is_round_end_on(float x, float y, float z, float shownLength)
    {
        // Half a metre wide and two long, along x.
        var streak = Matrix4x4.CreateScale(2f, 0.5f, 0.5f) * Matrix4x4.CreateTranslation(0f, 1f, 0f);

        var quad = SoftSprites.Billboard(streak, new Vector3(x, 1f + y, z));

        Assert.Equal(shownLength, Row(quad, 0).Length(), 2);
        Assert.Equal(0.5f, Row(quad, 2).Length(), 3);
        Assert.True(quad.GetDeterminant() > 0f);
    }
}
