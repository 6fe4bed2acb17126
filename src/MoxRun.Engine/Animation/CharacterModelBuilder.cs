using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.Animation;

/// <summary>
/// Builds a character about 1.8 m tall of smooth generated meshes, feet at its origin, facing +Z: body
/// pivot, torso over the hips, neck and head, arms with elbows and hands, legs with knees and shoes,
/// each a joint object holding its meshes. The joints sit at the same places for every build, so
/// hands reach as far whichever look is worn.
/// </summary>
public static class CharacterModelBuilder
{
    public const float Height = 1.8f;

    private const float HipHeight = 0.9f;
    private const float UpperArm = 0.3f;
    private const float Forearm = 0.31f;
    private const float Thigh = 0.45f;
    private const float Shin = 0.41f;

    /// <summary>
    /// A look object under <paramref name="parent"/> with a <see cref="CharacterModel"/> and an
    /// <see cref="Animator"/> playing <paramref name="controller"/> (holding still when null).
    /// </summary>
    public static CharacterModel Build(GameHost host, Transform? parent, CharacterLook look, AnimatorController? controller = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(look);
        var build = BuildProportions.Of(look.Build);
        var root = ModelParts.Joint(host, parent, look.Name, Vector3.Zero);
        var body = ModelParts.Joint(host, root.Transform, "Body", Vector3.Zero);

        var torso = ModelParts.Joint(host, body.Transform, "Torso", new Vector3(0, HipHeight, 0));
        ModelParts.Mesh(host, torso.Transform, "TorsoMesh", PrimitiveMesh.Torso, new Vector3(0, 0.33f, 0), new Vector3(build.TorsoWidth, 0.6f, build.TorsoDepth), look.Shirt);
        // The pelvis tucks up under the shirt and narrows into the legs.
        ModelParts.Mesh(host, torso.Transform, "HipsMesh", PrimitiveMesh.Limb, new Vector3(0, 0.04f, 0), new Vector3(build.TorsoWidth * 0.78f, 0.3f, build.TorsoDepth * 0.92f), look.Trousers);
        ModelParts.Mesh(host, torso.Transform, "Neck", PrimitiveMesh.Limb, new Vector3(0, 0.64f, 0), new Vector3(build.Neck, 0.14f, build.Neck), look.Skin);
        CharacterOutfitBuilder.Build(host, torso.Transform, look, build);
        var head = ModelParts.Joint(host, torso.Transform, "Head", new Vector3(0, 0.62f, 0));
        CharacterHeadBuilder.Build(host, head.Transform, look, build);

        var (leftArm, leftForearm, leftHand) = Arm(host, torso.Transform, 1f, look, build);
        var (rightArm, rightForearm, rightHand) = Arm(host, torso.Transform, -1f, look, build);
        var (leftLeg, leftShin) = Leg(host, body.Transform, 1f, look, build);
        var (rightLeg, rightShin) = Leg(host, body.Transform, -1f, look, build);

        var model = root.AddComponent<CharacterModel>(m =>
        {
            m.Body = body.Transform;
            m.Torso = torso.Transform;
            m.Head = head.Transform;
            m.LeftArm = leftArm;
            m.RightArm = rightArm;
            m.LeftForearm = leftForearm;
            m.RightForearm = rightForearm;
            m.LeftLeg = leftLeg;
            m.RightLeg = rightLeg;
            m.LeftShin = leftShin;
            m.RightShin = rightShin;
            m.LeftHand = leftHand;
            m.RightHand = rightHand;
        });
        root.AddComponent<Animator>(a => a.Controller = controller);
        return model;
    }

    private static (Transform Arm, Transform Forearm, Transform Hand) Arm(GameHost host, Transform torso, float side, CharacterLook look, BuildProportions build)
    {
        var prefix = side > 0 ? "Left" : "Right";
        var thick = build.Limb;
        var arm = ModelParts.Joint(host, torso, prefix + "Arm", new Vector3(0.3f * side, 0.56f, 0)).Transform;
        // The arm's meshes sit in a little from the joint to meet the shoulder of a narrower torso.
        var inward = -side * Math.Max(0f, 0.3f - (build.TorsoWidth * 0.5f) - (0.05f * thick));
        ModelParts.Mesh(host, arm, prefix + "ArmMesh", PrimitiveMesh.Limb, new Vector3(inward, -0.14f, 0), new Vector3(0.13f * thick, 0.34f, 0.13f * thick), look.ShortSleeves ? look.Skin : look.Shirt);
        if (look.ShortSleeves)
        {
            ModelParts.Mesh(host, arm, prefix + "Sleeve", PrimitiveMesh.Limb, new Vector3(inward, -0.055f, 0), new Vector3(0.158f * thick, 0.18f, 0.158f * thick), look.Shirt);
        }

        var forearm = ModelParts.Joint(host, arm, prefix + "Forearm", new Vector3(inward, -UpperArm, 0)).Transform;
        ModelParts.Mesh(host, forearm, prefix + "ForearmMesh", PrimitiveMesh.Limb, new Vector3(0, -0.14f, 0), new Vector3(0.11f * thick, 0.3f, 0.11f * thick), look.ShortSleeves ? look.Skin : look.Shirt);
        // A flat palm with the fingers curled a little forward below it, rather than one block.
        var hand = ModelParts.Mesh(host, forearm, prefix + "Hand", PrimitiveMesh.RoundedBox, new Vector3(0, -Forearm + 0.01f, 0.005f), new Vector3(0.042f, 0.08f, 0.08f) * MathF.Sqrt(thick), look.Skin);
        ModelParts.Mesh(host, forearm, prefix + "Fingers", PrimitiveMesh.RoundedBox, new Vector3(0, -Forearm - 0.052f, 0.014f), new Vector3(0.036f, 0.055f, 0.07f) * MathF.Sqrt(thick), look.Skin, 18f);
        ModelParts.Mesh(host, forearm, prefix + "Thumb", PrimitiveMesh.Limb, new Vector3(-0.012f * side, -Forearm + 0.015f, 0.045f), new Vector3(0.03f, 0.06f, 0.03f), look.Skin, 30f);
        return (arm, forearm, hand);
    }

    private static (Transform Leg, Transform Shin) Leg(GameHost host, Transform body, float side, CharacterLook look, BuildProportions build)
    {
        var prefix = side > 0 ? "Left" : "Right";
        var thick = build.Limb;
        var leg = ModelParts.Joint(host, body, prefix + "Leg", new Vector3(0.11f * side, HipHeight, 0)).Transform;
        ModelParts.Mesh(host, leg, prefix + "LegMesh", PrimitiveMesh.Limb, new Vector3(0, -0.21f, 0), new Vector3(0.17f * thick, 0.5f, 0.18f * thick), look.Trousers);
        var shin = ModelParts.Joint(host, leg, prefix + "Shin", new Vector3(0, -Thigh, 0)).Transform;
        ModelParts.Mesh(host, shin, prefix + "ShinMesh", PrimitiveMesh.Limb, new Vector3(0, -0.19f, 0), new Vector3(0.13f * thick, 0.44f, 0.14f * thick), look.Trousers);
        var shoeWidth = 0.12f * MathF.Sqrt(thick);
        ModelParts.Mesh(host, shin, prefix + "Shoe", PrimitiveMesh.RoundedBox, new Vector3(0, -Shin - 0.005f, 0.045f), new Vector3(shoeWidth, 0.1f, 0.26f), look.Shoes);
        ModelParts.Mesh(host, shin, prefix + "Sole", PrimitiveMesh.RoundedBox, new Vector3(0, -Shin - 0.045f, 0.045f), new Vector3(shoeWidth * 1.04f, 0.03f, 0.265f), look.Accent);
        return (leg, shin);
    }
}
