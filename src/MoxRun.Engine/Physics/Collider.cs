using System.Numerics;
using Jitter2.Collision.Shapes;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics.Internal;

namespace MoxRun.Engine.Physics;

/// <summary>
/// A shape on a scene object, solid or a trigger volume. A solid collider joins the rigid body on its
/// object or nearest ancestor, or else stands as static geometry; a trigger volume is no body at all
/// but is tested for overlaps after each step. Enabled colliders take part; disabled ones do not.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger volume reports overlaps and stops nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetGeometry(ref _isTrigger, value);
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetGeometry(ref _center, value);
    }

    /// <summary>The rigid body this collider moves with, or null for static geometry and free trigger volumes.</summary>
    public Rigidbody? AttachedRigidbody => Runtime?.AttachedRigidbody;

    internal ColliderRuntime? Runtime { get; set; }

    /// <summary>The static body kept while the collider is switched off, reused when it comes back.</summary>
    internal ColliderRuntime? Parked { get; set; }

    /// <summary>A new Jitter shape of this collider's size under <paramref name="scale"/>, centred on its own origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected internal override void OnEnable() => PhysicsWorld.Of(SceneObject).Register(this);

    protected internal override void OnDisable() => Runtime?.World.Unregister(this);

    protected internal override void OnDestroy() => PhysicsWorld.Release(this);

    protected internal override void OnCloned(Component template)
    {
        Runtime = null;
        Parked = null;
    }

    /// <summary>Size values changed: the world rebuilds the shape.</summary>
    protected void OnGeometryChanged()
    {
        if (Runtime is { } runtime)
        {
            runtime.World.Rebuild(this);
        }
        else
        {
            // A parked body has the old shape: it is dropped and built anew when the collider comes back.
            PhysicsWorld.Release(this);
        }
    }

    /// <summary>Stores a changed shape setting and rebuilds the shape once; an unchanged value costs nothing.</summary>
    private protected void SetGeometry<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;
        OnGeometryChanged();
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
