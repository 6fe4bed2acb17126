using System.Numerics;

namespace MoxRun.Desktop.Rendering;

/// <summary>
/// Soft round sprites are drawn as flat quads turned to the eye instead of spheres: a sphere's many triangles cost a
/// software rasteriser's drawing thread far more than the few pixels they cover, and the soft program fades a quad
/// from its middle to its rim as it fades a sphere towards its outline, so the two look alike.
/// </summary>
internal static class SoftSprites
{
    /// <summary>
    /// The world transform of the unit plane (in x and z, facing +y) that stands in for a unit sphere drawn with
    /// <paramref name="world"/>, seen from <paramref name="eye"/>: centred on it, facing the eye, as wide as the sphere
    /// and, for one stretched along an axis (a streak), as long as that axis shows across the view.
    /// </summary>
    public static Matrix4x4 Billboard(in Matrix4x4 world, Vector3 eye)
    {
        var centre = world.Translation;
        var toEye = eye - centre;
        var facing = toEye.LengthSquared() > 1e-12f ? Vector3.Normalize(toEye) : Vector3.UnitZ;
        Span<Vector3> axes = [new(world.M11, world.M12, world.M13), new(world.M21, world.M22, world.M23), new(world.M31, world.M32, world.M33)];
        var longest = 0;
        for (var i = 1; i < 3; i++)
        {
            longest = axes[i].LengthSquared() > axes[longest].LengthSquared() ? i : longest;
        }

        var width = 0f;
        for (var i = 0; i < 3; i++)
        {
            width = i == longest ? width : MathF.Max(width, axes[i].Length());
        }

        // The long axis as it shows across the view; seen end-on a streak is as round as it is wide.
        var across = axes[longest] - (facing * Vector3.Dot(axes[longest], facing));
        var length = MathF.Max(across.Length(), width);
        var along = across.LengthSquared() > 1e-12f ? Vector3.Normalize(across) : Perpendicular(facing);
        var side = Vector3.Normalize(Vector3.Cross(along, facing));
        var x = along * length;
        var z = side * width;
        // x, y (the facing) and z stay a right-handed frame, so the plane's upper side, its front, faces the eye.
        return new Matrix4x4(x.X, x.Y, x.Z, 0f, facing.X, facing.Y, facing.Z, 0f, z.X, z.Y, z.Z, 0f, centre.X, centre.Y, centre.Z, 1f);
    }

    private static Vector3 Perpendicular(Vector3 direction)
    {
        var other = MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(other, direction));
    }
}
