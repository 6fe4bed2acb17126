using System.Numerics;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.Physics;

/// <summary>Rays from a camera through points of the screen, for ray tests.</summary>
public static class CameraRays
{
    /// <summary>The ray from the camera's position through <paramref name="screenPoint"/> (pixels, origin top-left).</summary>
    public static Ray ScreenPointToRay(this Camera camera, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new Ray(camera.Position, camera.ScreenPointToDirection(screenPoint));
    }
}
