/*
 * Finds the current host on every call and passes the work on: gravity and layer pairs go to that
 * host's settings, casts to the physics world of its active scene. Nothing is cached here, so a
 * change of host or scene counts from the next call. Settings are shared by the host's scenes,
 * while a cast tests one scene only.
 */
using System.Numerics;

namespace MoxRun.Engine.Physics;

/// <summary>Static physics reads and tests on the active scene of the current host, as game code expects them.</summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << LayerMask.IgnoreRaycast);

    public const int AllLayers = LayerMask.Everything;

    public static Vector3 Gravity
    {
        get => Settings.Gravity;
        set => Settings.Gravity = value;
    }

    private static PhysicsSettings Settings => PhysicsSettings.Of(GameHost.Current);

    /// <summary>
    /// When this is null, casts return false with a default hit.
    /// </summary>
    private static PhysicsWorld? World => PhysicsWorld.Find(GameHost.Current.Scenes.ActiveScene);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        // The null-conditional call may be skipped, so the out value must be set first.
        hit = default;
        return World?.Raycast(origin, direction, out hit, maxDistance, layerMask) ?? false;
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        return World?.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask) ?? false;
    }

    /// <summary>
    /// Works both ways: for layers 3 and 6 it clears bit 6 of entry 3 and bit 3 of entry 6. Layers
    /// outside 0 to 31 throw.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Settings.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Settings.GetIgnoreLayerCollision(layerA, layerB);
}
