using System.Numerics;
using Jitter2.Collision.Shapes;
using MoxRun.Engine.Physics.Internal;

namespace MoxRun.Engine.Physics;

/// <summary>An upright capsule (along local Y) of <see cref="Radius"/> and total <see cref="Height"/>, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetGeometry(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetGeometry(ref _height, value);
    }

    /// <summary>Sets both at once, with one rebuild.</summary>
    public void SetSize(float radius, float height)
    {
        if (_radius == radius && _height == height)
        {
            return;
        }

        _radius = radius;
        _height = height;
        OnGeometryChanged();
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var radius = MathF.Max(MathF.Abs(_radius) * MaxAbs(scale.X, scale.Z), 1e-4f);
        var height = MathF.Abs(_height * scale.Y);
        return new ColliderCapsuleShape(this, radius, MathF.Max(height - (2 * radius), 0f));
    }
}
