using MoxRun.Engine.Animation;

namespace MoxRun.Game.Animation;

/// <summary>The procedural clips of characters built of primitives.</summary>
public static class CharacterClips
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Breathing in place and now and then looking round, to one side, then the other.</summary>
    public static AnimationClip Idle() => new("Idle", 4.8f, loop: true, static (float t, ref CharacterPose p) =>
    {
        var breath = MathF.Sin(t / 2.4f * Tau);
        p.TorsoLean = 2f + breath;
        p.HeadTilt = -breath;
        p.LeftArmSpread = p.RightArmSpread = 6f + (breath * 2f);
        p.LeftElbow = p.RightElbow = 10f + (breath * 2f);
        p.LeftKnee = p.RightKnee = 3f;
        p.BodyOffset.Y = breath * 0.005f;
        // Held a while at each side: the sine's peaks flattened.
        var look = MathF.Sin(t / 4.8f * Tau);
        p.HeadTurn = 35f * MathF.Sign(look) * MathF.Pow(MathF.Abs(look), 0.5f);
        p.TorsoTwist = p.HeadTurn * 0.15f;
    });

    /// <summary>One stride of each leg; its speed follows the running speed.</summary>
    public static AnimationClip Run() => new("Run", 0.7f, loop: true, static (float t, ref CharacterPose p) =>
    {
        var phase = MathF.Sin(t / 0.7f * Tau);
        p.LeftLegSwing = 38f * phase;
        p.RightLegSwing = -38f * phase;
        p.LeftArmSwing = -42f * phase;
        p.RightArmSwing = 42f * phase;
        p.LeftArmSpread = p.RightArmSpread = 8f;
        // Bent arms; the leg swinging back folds at the knee, the one coming through lifts it.
        p.LeftElbow = 75f - (15f * phase);
        p.RightElbow = 75f + (15f * phase);
        p.LeftKnee = 20f + (60f * MathF.Max(-phase, 0f)) + (25f * MathF.Max(phase, 0f));
        p.RightKnee = 20f + (60f * MathF.Max(phase, 0f)) + (25f * MathF.Max(-phase, 0f));
        p.TorsoLean = 12f;
        p.TorsoTwist = 6f * phase;
        p.BodyOffset.Y = MathF.Abs(MathF.Cos(t / 0.7f * Tau)) * 0.05f;
    });

    /// <summary>Take-off: arms drive forward and up, the lead knee comes up, the trailing leg stays back.</summary>
    public static AnimationClip Jump() => new("Jump", 0.4f, loop: false, static (float t, ref CharacterPose p) =>
    {
        var k = Math.Clamp(t / 0.25f, 0f, 1f);
        p.LeftArmSwing = 95f * k;
        p.RightArmSwing = 70f * k;
        p.LeftArmSpread = p.RightArmSpread = 12f * k;
        p.LeftElbow = p.RightElbow = 35f * k;
        p.LeftLegSwing = 55f * k;
        p.LeftKnee = 75f * k;
        p.RightLegSwing = -25f * k;
        p.RightKnee = 15f * k;
        p.TorsoLean = 10f * k;
        p.HeadTilt = -6f * k;
    });

    /// <summary>Coming down: arms up and out for balance, legs pedalling under the body, eyes on the ground.</summary>
    public static AnimationClip Fall() => new("Fall", 0.8f, loop: true, static (float t, ref CharacterPose p) =>
    {
        var pedal = MathF.Sin(t / 0.8f * Tau);
        p.LeftArmSwing = 115f + (18f * pedal);
        p.RightArmSwing = 115f - (18f * pedal);
        p.LeftArmSpread = p.RightArmSpread = 28f;
        p.LeftElbow = p.RightElbow = 20f;
        p.LeftLegSwing = 20f + (25f * pedal);
        p.RightLegSwing = 20f - (25f * pedal);
        p.LeftKnee = 30f - (20f * pedal);
        p.RightKnee = 30f + (20f * pedal);
        p.TorsoLean = 6f;
        p.HeadTilt = 12f;
    });

    /// <summary>Hand over hand up a ladder.</summary>
    public static AnimationClip Climb() => new("Climb", 0.9f, loop: true, static (float t, ref CharacterPose p) =>
    {
        var phase = MathF.Sin(t / 0.9f * Tau);
        p.LeftArmSwing = 150f + (25f * phase);
        p.RightArmSwing = 150f - (25f * phase);
        p.LeftElbow = 45f - (35f * phase);
        p.RightElbow = 45f + (35f * phase);
        p.LeftLegSwing = 30f + (30f * phase);
        p.RightLegSwing = 30f - (30f * phase);
        p.LeftKnee = 60f + (40f * phase);
        p.RightKnee = 60f - (40f * phase);
        p.TorsoLean = 5f;
        p.HeadTilt = -20f;
    });

    /// <summary>Collapses backwards onto the ground and stays there.</summary>
    public static AnimationClip Die() => new("Die", 0.7f, loop: false, static (float t, ref CharacterPose p) =>
    {
        var k = Math.Clamp(t / 0.7f, 0f, 1f);
        var fall = k * k;
        p.BodyTilt = -90f * fall;
        p.BodyOffset.Y = 0.14f * fall;
        p.LeftArmSpread = p.RightArmSpread = 70f * k;
        p.LeftElbow = p.RightElbow = 25f * k;
        p.LeftLegSwing = 10f * k;
        p.LeftKnee = 25f * k;
        p.HeadTilt = 20f * k;
    });

    /// <summary>A strike with one arm; the hand's hit volume is switched on at the hit frame and off after.</summary>
    public static AnimationClip Strike(string name, bool leftArm, string enableFunction) =>
        new AnimationClip(name, 0.6f, loop: false, leftArm
            ? static (float t, ref CharacterPose p) => StrikePose(t, left: true, ref p)
            : static (float t, ref CharacterPose p) => StrikePose(t, left: false, ref p))
            .AddEvent(0.18f, enableFunction, 1)
            .AddEvent(0.38f, enableFunction, 0);

    /// <summary>A two-handed shove.</summary>
    public static AnimationClip Push() => new("Push", 0.7f, loop: false, static (float t, ref CharacterPose p) =>
    {
        var k = Reach(t, 0.3f, 0.7f);
        p.LeftArmSwing = p.RightArmSwing = 90f * k;
        // The elbows gather, then drive straight into the shove.
        p.LeftElbow = p.RightElbow = 90f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.3f, 0f, 1f)) * (1f - (0.5f * k));
        p.TorsoLean = 18f * k;
        p.LeftLegSwing = 20f * k;
        p.LeftKnee = 25f * k;
        p.RightLegSwing = -15f * k;
        p.RightKnee = 10f * k;
    });

    /// <summary>Reaching forward to press something.</summary>
    public static AnimationClip Press() => new("Press", 0.8f, loop: false, static (float t, ref CharacterPose p) =>
    {
        var k = Reach(t, 0.35f, 0.8f);
        p.RightArmSwing = 75f * k;
        p.TorsoLean = 12f * k;
        p.HeadTilt = 10f * k;
    });

    /// <summary>Both arms levelled at a target, body braced, a slight tremble (a laser gunner taking aim).</summary>
    public static AnimationClip Aim() => new("Aim", 0.5f, loop: true, static (float t, ref CharacterPose p) =>
    {
        var tremble = MathF.Sin(t * MathF.PI * 4f) * 2f;
        p.LeftArmSwing = 88f + tremble;
        p.RightArmSwing = 92f - tremble;
        p.LeftArmSpread = -12f;
        p.RightArmSpread = -12f;
        p.TorsoLean = -6f;
        p.LeftElbow = p.RightElbow = 12f;
        p.LeftLegSwing = 12f;
        p.RightLegSwing = -12f;
        p.LeftKnee = p.RightKnee = 10f;
    });

    /// <summary>Arms raised to carry a launcher on the shoulder (for an upper layer masked to the arms).</summary>
    public static AnimationClip CarryLauncher() => new("CarryLauncher", 1f, loop: true, static (float t, ref CharacterPose p) =>
    {
        p.RightArmSwing = 95f;
        p.RightArmSpread = 5f;
        p.LeftArmSwing = 80f;
        p.LeftArmSpread = -20f;
    });

    private static void StrikePose(float t, bool left, ref CharacterPose p)
    {
        var k = Reach(t, 0.18f, 0.6f);
        // The fist is drawn back at the elbow, then thrown out straight as the blow lands.
        var windUp = 110f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.18f, 0f, 1f));
        if (left)
        {
            p.LeftArmSwing = 95f * k;
            p.LeftElbow = windUp;
            p.RightElbow = 80f;
        }
        else
        {
            p.RightArmSwing = 95f * k;
            p.RightElbow = windUp;
            p.LeftElbow = 80f;
        }

        p.LeftKnee = p.RightKnee = 15f * k;

        // The shoulders turn into the blow.
        p.TorsoTwist = 25f * k * (left ? -1f : 1f);
        p.TorsoLean = 10f * k;
    }

    /// <summary>0 → 1 by <paramref name="peak"/>, held a moment, back to 0 by <paramref name="end"/>.</summary>
    private static float Reach(float t, float peak, float end)
    {
        if (t <= peak)
        {
            return t / peak;
        }

        var hold = peak + ((end - peak) * 0.3f);
        return t <= hold ? 1f : Math.Clamp(1f - ((t - hold) / (end - hold)), 0f, 1f);
    }
}
