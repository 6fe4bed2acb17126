using System.Numerics;
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Physics;

/// <summary>The closest hit of a ray or sweep test.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance, bool startedInside)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        StartedInside = startedInside;
    }

    public Collider Collider { get; }

    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit, pointing out of the hit shape.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>The test began inside the shape: distance 0, the point is the origin, the normal faces back along the test.</summary>
    public bool StartedInside { get; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;

    public SceneObject SceneObject => Collider.SceneObject;
}
