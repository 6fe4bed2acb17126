/*
 * Assembles a character as a tree of joint objects with coloured primitive meshes hanging from
 * them. Build creates the root, body, torso, head and limbs from the top down, then hands the
 * joints to a CharacterModel and adds an Animator beside it. Joints stay unscaled, and only the
 * mesh objects under them carry a scale, so turning a joint moves its mesh without stretching it.
 * The helpers build on each other: Limb and Mesh both create their objects through Child, and Face
 * places its details through Mesh.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.Animation;

/// <summary>
/// Builds a character of primitives about 1.8 m tall, feet at its origin, facing +Z: body pivot,
/// torso, head, two arms and two legs, each a joint object holding its mesh.
/// </summary>
public static class CharacterModelBuilder
{
    public const float Height = 1.8f;

    /// <summary>
    /// Height of the torso and leg joints above the feet. It doubles as the leg length, so a leg
    /// hanging straight down ends exactly at the ground.
    /// </summary>
    private const float HipHeight = 0.9f;

    /// <summary>
    /// A look object under <paramref name="parent"/> with a <see cref="CharacterModel"/> and an
    /// <see cref="Animator"/> playing <paramref name="controller"/> (holding still when null).
    /// </summary>
    public static CharacterModel Build(GameHost host, Transform? parent, CharacterLook look, AnimatorController? controller = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(look);
        var root = Child(host, parent, look.Name, Vector3.Zero);
        // A separate pivot below the root takes the pose's offset and tilt, which leaves the
        // root's own transform free for placing the character.
        var body = Child(host, root.Transform, "Body", Vector3.Zero);

        var torso = Child(host, body.Transform, "Torso", new Vector3(0, HipHeight, 0));
        Mesh(host, torso.Transform, "TorsoMesh", PrimitiveMesh.Box, new Vector3(0, 0.3f, 0), new Vector3(0.46f, 0.62f, 0.26f), look.Shirt);
        // Head and arms hang from the torso and follow its lean and twist. The head's centre ends
        // up at 0.9 + 0.62 + 0.14 = 1.66 m above the feet.
        var head = Child(host, torso.Transform, "Head", new Vector3(0, 0.62f, 0));
        Mesh(host, head.Transform, "HeadMesh", PrimitiveMesh.Sphere, new Vector3(0, 0.14f, 0), new Vector3(0.28f), look.Skin);
        Face(host, head.Transform);

        var leftArm = Limb(host, torso.Transform, "LeftArm", new Vector3(0.3f, 0.56f, 0), 0.62f, 0.13f, look.Shirt);
        var rightArm = Limb(host, torso.Transform, "RightArm", new Vector3(-0.3f, 0.56f, 0), 0.62f, 0.13f, look.Shirt);
        // The offset equals the arm length, which puts the hand at the arm's end. It is a child of
        // the arm joint, not of the arm's mesh, so it swings with the arm but does not take on the
        // capsule's scale.
        var leftHand = Mesh(host, leftArm, "LeftHand", PrimitiveMesh.Sphere, new Vector3(0, -0.62f, 0), new Vector3(0.12f), look.Skin);
        var rightHand = Mesh(host, rightArm, "RightHand", PrimitiveMesh.Sphere, new Vector3(0, -0.62f, 0), new Vector3(0.12f), look.Skin);

        // Legs hang from the body, not the torso, so a torso lean leaves them standing.
        var leftLeg = Limb(host, body.Transform, "LeftLeg", new Vector3(0.12f, HipHeight, 0), HipHeight, 0.17f, look.Trousers);
        var rightLeg = Limb(host, body.Transform, "RightLeg", new Vector3(-0.12f, HipHeight, 0), HipHeight, 0.17f, look.Trousers);
        // The shoe's centre lies 0.86 below the hip, 0.04 m above the ground, and is pushed 0.04
        // forward so that the toes point along +Z.
        Mesh(host, leftLeg, "LeftShoe", PrimitiveMesh.Box, new Vector3(0, -HipHeight + 0.04f, 0.04f), new Vector3(0.15f, 0.08f, 0.26f), look.Shoes);
        Mesh(host, rightLeg, "RightShoe", PrimitiveMesh.Box, new Vector3(0, -HipHeight + 0.04f, 0.04f), new Vector3(0.15f, 0.08f, 0.26f), look.Shoes);

        var model = root.AddComponent<CharacterModel>(m =>
        {
            m.Body = body.Transform;
            m.Torso = torso.Transform;
            m.Head = head.Transform;
            m.LeftArm = leftArm;
            m.RightArm = rightArm;
            m.LeftLeg = leftLeg;
            m.RightLeg = rightLeg;
            m.LeftHand = leftHand;
            m.RightHand = rightHand;
        });
        root.AddComponent<Animator>(a => a.Controller = controller);
        return model;
    }

    /// <summary>Eyes with a glint, brows and a smile on the front (+Z) of the head sphere.</summary>
    private static void Face(GameHost host, Transform head)
    {
        var eye = new Color(0.08f, 0.07f, 0.1f);
        var glint = new Color(1f, 1f, 1f);
        var brow = new Color(0.2f, 0.14f, 0.1f);
        // The character's left is +X, so side 1 makes the left half of the face and −1 mirrors it.
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            Mesh(host, head, side > 0 ? "LeftEye" : "RightEye", PrimitiveMesh.Sphere, new Vector3(0.052f * side, 0.165f, 0.118f), new Vector3(0.05f, 0.06f, 0.04f), eye);
            // The 0.008 shift is not multiplied by the side, so both glints sit toward +X (x =
            // 0.06 and −0.044), as if lit by one light.
            Mesh(host, head, side > 0 ? "LeftGlint" : "RightGlint", PrimitiveMesh.Sphere, new Vector3((0.052f * side) + 0.008f, 0.175f, 0.138f), new Vector3(0.016f), glint);
            var browBar = Mesh(host, head, side > 0 ? "LeftBrow" : "RightBrow", PrimitiveMesh.Box, new Vector3(0.055f * side, 0.21f, 0.118f), new Vector3(0.055f, 0.012f, 0.02f), brow);
            // The sign flips with the side, so the outer end of either brow drops by 0.15 radians,
            // about 9 degrees.
            browBar.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.15f * side);
        }

        Mesh(host, head, "Mouth", PrimitiveMesh.Box, new Vector3(0, 0.085f, 0.128f), new Vector3(0.07f, 0.014f, 0.02f), new Color(0.55f, 0.2f, 0.2f));
    }

    /// <summary>
    /// Returns the pivot at the shoulder or hip, not the mesh. The capsule is centred half a length
    /// below it, so rotating the pivot swings the limb from its upper end.
    /// </summary>
    private static Transform Limb(GameHost host, Transform parent, string name, Vector3 joint, float length, float thickness, Color color)
    {
        var pivot = Child(host, parent, name, joint);

        // The unit capsule is 0.5 across and 1 long.
        Mesh(host, pivot.Transform, name + "Mesh", PrimitiveMesh.Capsule, new Vector3(0, -length / 2f, 0), new Vector3(thickness * 2f, length, thickness * 2f), color);
        return pivot.Transform;
    }

    /// <summary>
    /// Returns the scaled object itself, so anything later parented to a hand is subject to that
    /// hand's scale.
    /// </summary>
    private static Transform Mesh(GameHost host, Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var obj = Child(host, parent, name, position);
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Color = color;
        });
        return obj.Transform;
    }

    private static SceneObject Child(GameHost host, Transform? parent, string name, Vector3 position)
    {
        var obj = new SceneObject(host, name);
        if (parent is not null)
        {
            // The parent comes first, so the position below is an offset in the parent's space.
            // Without a parent it is a position in the scene.
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        obj.Transform.LocalPosition = position;
        return obj;
    }
}
