using System.Numerics;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.Physics;

/// <summary>Rays from a camera through points of the screen.</summary>
public static class CameraRays
{
    /// <summary>
    /// The ray from the camera through <paramref name="screenPoint"/> (pixels, origin top-left) on a screen of
    /// <paramref name="screenSize"/> pixels, starting on the near plane.
    /// </summary>
    public static Ray ScreenPointToRay(this Camera camera, Vector2 screenPoint, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var transform = camera.Transform;
        var aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        var halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var x = screenSize.X > 0 ? ((2f * screenPoint.X / screenSize.X) - 1f) * halfHeight * aspect : 0f;
        var y = screenSize.Y > 0 ? (1f - (2f * screenPoint.Y / screenSize.Y)) * halfHeight : 0f;
        var direction = Vector3.Normalize(transform.Forward + (transform.Right * x) + (transform.Up * y));
        return new Ray(transform.Position + (direction * camera.NearClip), direction);
    }
}
