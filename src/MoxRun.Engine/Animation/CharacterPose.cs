using System.Numerics;

namespace MoxRun.Engine.Animation;

/// <summary>
/// The pose of a character built of primitives, in degrees (and metres for the offset). Arms and legs
/// hang straight down at 0; positive swing is forward, positive spread is outward; positive lean and
/// tilt are forward; positive elbow and knee bends fold the joint the way it bends (never past straight).
/// </summary>
public struct CharacterPose
{
    /// <summary>Offset of the whole model from its feet (bobbing, lying on the ground).</summary>
    public Vector3 BodyOffset;

    /// <summary>The whole body turning about the feet: forward positive, −90 lies on its back.</summary>
    public float BodyTilt;

    public float BodySideTilt;

    /// <summary>How much the body is squashed down onto its feet (0.2: a fifth shorter and wider to match); negative stretches it.</summary>
    public float Squash;

    public float TorsoLean;

    public float TorsoTwist;

    public float HeadTilt;

    /// <summary>The head turning to the character's left (positive) or right.</summary>
    public float HeadTurn;

    public float LeftArmSwing;

    public float LeftArmSpread;

    public float LeftElbow;

    public float RightArmSwing;

    public float RightArmSpread;

    public float RightElbow;

    public float LeftLegSwing;

    public float LeftKnee;

    public float RightLegSwing;

    public float RightKnee;

    /// <summary>Standing straight, arms down.</summary>
    public static CharacterPose Rest => default;

    public static CharacterPose Lerp(in CharacterPose from, in CharacterPose to, float t)
    {
        var result = from;
        result.BlendMasked(to, t, PoseMask.All);
        return result;
    }

    /// <summary>Moves the parts in <paramref name="mask"/> toward <paramref name="other"/> by <paramref name="weight"/>.</summary>
    public void BlendMasked(in CharacterPose other, float weight, PoseMask mask)
    {
        var w = Math.Clamp(weight, 0f, 1f);
        if ((mask & PoseMask.Body) != 0)
        {
            BodyOffset = Vector3.Lerp(BodyOffset, other.BodyOffset, w);
            BodyTilt = Mix(BodyTilt, other.BodyTilt, w);
            BodySideTilt = Mix(BodySideTilt, other.BodySideTilt, w);
            Squash = Mix(Squash, other.Squash, w);
        }

        if ((mask & PoseMask.Torso) != 0)
        {
            TorsoLean = Mix(TorsoLean, other.TorsoLean, w);
            TorsoTwist = Mix(TorsoTwist, other.TorsoTwist, w);
        }

        if ((mask & PoseMask.Head) != 0)
        {
            HeadTilt = Mix(HeadTilt, other.HeadTilt, w);
            HeadTurn = Mix(HeadTurn, other.HeadTurn, w);
        }

        if ((mask & PoseMask.LeftArm) != 0)
        {
            LeftArmSwing = Mix(LeftArmSwing, other.LeftArmSwing, w);
            LeftArmSpread = Mix(LeftArmSpread, other.LeftArmSpread, w);
            LeftElbow = Mix(LeftElbow, other.LeftElbow, w);
        }

        if ((mask & PoseMask.RightArm) != 0)
        {
            RightArmSwing = Mix(RightArmSwing, other.RightArmSwing, w);
            RightArmSpread = Mix(RightArmSpread, other.RightArmSpread, w);
            RightElbow = Mix(RightElbow, other.RightElbow, w);
        }

        if ((mask & PoseMask.LeftLeg) != 0)
        {
            LeftLegSwing = Mix(LeftLegSwing, other.LeftLegSwing, w);
            LeftKnee = Mix(LeftKnee, other.LeftKnee, w);
        }

        if ((mask & PoseMask.RightLeg) != 0)
        {
            RightLegSwing = Mix(RightLegSwing, other.RightLegSwing, w);
            RightKnee = Mix(RightKnee, other.RightKnee, w);
        }
    }

    private static float Mix(float a, float b, float t) => a + ((b - a) * t);
}
