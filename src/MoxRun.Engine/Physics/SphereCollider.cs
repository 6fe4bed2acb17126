using System.Numerics;
using Jitter2.Collision.Shapes;
using MoxRun.Engine.Physics.Internal;

namespace MoxRun.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetGeometry(ref _radius, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var radius = MathF.Abs(_radius) * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z);
        return new ColliderSphereShape(this, MathF.Max(radius, 1e-4f));
    }
}
