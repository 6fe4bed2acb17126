using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.Character;

/// <summary>
/// Puts together the player character: a root tagged "Player" on the "Player" layer with its kinematic
/// rigid body, capsule, controls and <see cref="CharacterActor"/>; a "States" child holding the state
/// controller and <see cref="NormalMovement"/>; and one look built of primitives with its animator.
/// </summary>
public static class PlayerCharacterBuilder
{
    public const string PlayerTag = "Player";

    public static CharacterActor Build(GameHost host, string name, Vector3 position, CharacterLook look, AnimatorController? controller = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = new SceneObject(host, name) { Tag = PlayerTag, Layer = LayerMask.Player };
        root.Transform.Position = position;
        root.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
        });
        root.AddComponent<CapsuleCollider>();
        root.AddComponent<CharacterInput>();
        var actor = root.AddComponent<CharacterActor>();

        var states = new SceneObject(host, "States");
        states.Transform.SetParent(root.Transform, worldPositionStays: false);
        states.AddComponent<CharacterStateController>();
        states.AddComponent<NormalMovement>();

        CharacterModelBuilder.Build(host, root.Transform, look, controller).SceneObject.AddComponent<MotionAccents>();
        root.AddComponent<ContactShadow>();
        return actor;
    }

    /// <summary>A camera object following <paramref name="target"/> from behind.</summary>
    public static FollowCamera AddFollowCamera(GameHost host, CharacterActor target, string name = "Main Camera")
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(target);
        var camera = new SceneObject(host, name);
        camera.AddComponent<Camera>();
        return camera.AddComponent<FollowCamera>(f => f.Target = target.Transform);
    }
}
