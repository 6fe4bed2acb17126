using Jitter2.Collision;

namespace MoxRun.Engine.Physics.Internal;

/// <summary>Rejects shape pairs whose layers the collision matrix keeps apart.</summary>
internal sealed class LayerFilter(PhysicsSettings settings) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not IColliderShape a || proxyB is not IColliderShape b
        || settings.Collides(a.Collider.SceneObject.Layer, b.Collider.SceneObject.Layer);
}
