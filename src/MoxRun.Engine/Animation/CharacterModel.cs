using System.Numerics;
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Animation;

/// <summary>
/// The joints of a character built of primitives (see <see cref="CharacterModelBuilder"/>); an
/// <see cref="Animator"/> on the same object poses them every frame. The character's left is +X.
/// </summary>
public sealed class CharacterModel : Component
{
    /// <summary>Pivot at the feet; turns and lifts the whole body.</summary>
    public Transform? Body { get; set; }

    public Transform? Torso { get; set; }

    public Transform? Head { get; set; }

    public Transform? LeftArm { get; set; }

    public Transform? RightArm { get; set; }

    public Transform? LeftLeg { get; set; }

    public Transform? RightLeg { get; set; }

    /// <summary>Elbow and knee joints, children of the arms and legs (absent on older models: the limb stays straight).</summary>
    public Transform? LeftForearm { get; set; }

    public Transform? RightForearm { get; set; }

    public Transform? LeftShin { get; set; }

    public Transform? RightShin { get; set; }

    /// <summary>Ends of the arms, for hit volumes and carried things.</summary>
    public Transform? LeftHand { get; set; }

    public Transform? RightHand { get; set; }

    public void ApplyPose(in CharacterPose pose)
    {
        Set(Body, Orientation.FromEulerDegrees(pose.BodyTilt, 0f, -pose.BodySideTilt));
        if (Body is not null)
        {
            Body.LocalPosition = pose.BodyOffset;
            // Squashed onto the feet, keeping roughly its volume.
            var squash = Math.Clamp(pose.Squash, -0.3f, 0.4f);
            var across = 1f + (squash * 0.5f);
            var scale = new Vector3(across, 1f - squash, across);
            if (Body.LocalScale != scale)
            {
                Body.LocalScale = scale;
            }
        }

        Set(Torso, Orientation.FromEulerDegrees(pose.TorsoLean, pose.TorsoTwist, 0f));
        Set(Head, Orientation.FromEulerDegrees(pose.HeadTilt, pose.HeadTurn, 0f));

        // Limbs hang along −Y: turning about −X swings them forward (+Z), about ±Z spreads them out.
        Set(LeftArm, Orientation.FromEulerDegrees(-pose.LeftArmSwing, 0f, pose.LeftArmSpread));
        Set(RightArm, Orientation.FromEulerDegrees(-pose.RightArmSwing, 0f, -pose.RightArmSpread));
        Set(LeftLeg, Orientation.FromEulerDegrees(-pose.LeftLegSwing, 0f, 0f));
        Set(RightLeg, Orientation.FromEulerDegrees(-pose.RightLegSwing, 0f, 0f));

        // Elbows fold the forearm forward, knees fold the shin back; neither bends the wrong way.
        Set(LeftForearm, Orientation.FromEulerDegrees(-Math.Max(pose.LeftElbow, 0f), 0f, 0f));
        Set(RightForearm, Orientation.FromEulerDegrees(-Math.Max(pose.RightElbow, 0f), 0f, 0f));
        Set(LeftShin, Orientation.FromEulerDegrees(Math.Max(pose.LeftKnee, 0f), 0f, 0f));
        Set(RightShin, Orientation.FromEulerDegrees(Math.Max(pose.RightKnee, 0f), 0f, 0f));
    }

    private static void Set(Transform? joint, Quaternion rotation)
    {
        if (joint is not null)
        {
            joint.LocalRotation = rotation;
        }
    }
}
