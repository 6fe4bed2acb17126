using System.Numerics;

namespace MoxRun.Engine.Rendering;

/// <summary>
/// The space a camera sees (a perspective frustum or an orthographic box), for dropping primitives
/// that cannot reach the picture before they cost any vertex or pixel work. Tests bounding spheres,
/// so it keeps everything that may show and now and then a primitive just outside a corner.
/// </summary>
public readonly struct CullVolume
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _near;
    private readonly float _far;

    // A side plane is where the lateral offset equals half + slope × depth; the norms turn offsets into distances.
    private readonly float _halfWidth;
    private readonly float _halfHeight;
    private readonly float _slopeX;
    private readonly float _slopeY;
    private readonly float _normX;
    private readonly float _normY;

    private CullVolume(Vector3 eye, Vector3 forward, Vector3 up, float near, float far, float halfWidth, float halfHeight, float slopeX, float slopeY)
    {
        _eye = eye;
        _forward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var side = Vector3.Cross(_forward, up);
        if (side.LengthSquared() < 1e-12f)
        {
            side = Vector3.Cross(_forward, MathF.Abs(_forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        }

        _right = Vector3.Normalize(side);
        _up = Vector3.Cross(_right, _forward);
        _near = near;
        _far = far;
        _halfWidth = halfWidth;
        _halfHeight = halfHeight;
        _slopeX = slopeX;
        _slopeY = slopeY;
        _normX = 1f / MathF.Sqrt(1f + (slopeX * slopeX));
        _normY = 1f / MathF.Sqrt(1f + (slopeY * slopeY));
    }

    /// <summary>A camera's frustum; <paramref name="fieldOfView"/> is vertical, in degrees; <paramref name="aspect"/> is width over height.</summary>
    public static CullVolume Perspective(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float near, float far)
    {
        var tanY = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        return new CullVolume(eye, forward, up, near, far, 0f, 0f, tanY * aspect, tanY);
    }

    /// <summary>A box looking along <paramref name="forward"/> from <paramref name="eye"/>, as an orthographic camera sees.</summary>
    public static CullVolume Orthographic(Vector3 eye, Vector3 forward, Vector3 up, float halfWidth, float halfHeight, float near, float far) =>
        new(eye, forward, up, near, far, halfWidth, halfHeight, 0f, 0f);

    /// <summary>The radius of a sphere around a primitive's centre that holds all of it (the primitives fit a unit cube).</summary>
    public static float BoundingRadius(in Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return 0.5f * MathF.Sqrt(x + y + z);
    }

    /// <summary>False only when the sphere lies wholly outside the volume.</summary>
    public bool MayShow(Vector3 center, float radius)
    {
        var offset = center - _eye;
        var depth = Vector3.Dot(offset, _forward);
        if (depth + radius < _near || depth - radius > _far)
        {
            return false;
        }

        var x = MathF.Abs(Vector3.Dot(offset, _right));
        if ((x - _halfWidth - (_slopeX * depth)) * _normX > radius)
        {
            return false;
        }

        var y = MathF.Abs(Vector3.Dot(offset, _up));
        return (y - _halfHeight - (_slopeY * depth)) * _normY <= radius;
    }

    /// <summary><see cref="MayShow(Vector3, float)"/> for a primitive with this world matrix.</summary>
    public bool MayShow(in Matrix4x4 world) => MayShow(world.Translation, BoundingRadius(world));

    /// <summary>Distance along the view direction, for drawing near primitives first.</summary>
    public float DepthOf(Vector3 point) => Vector3.Dot(point - _eye, _forward);
}
