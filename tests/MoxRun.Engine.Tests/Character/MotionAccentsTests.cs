/*
 * Simulates falls and landings by setting animator parameters and checks how the MotionAccents
 * component on the same figure answers through Squash and Stumble. Rig builds the figure on the
 * current host, so a GameHost must exist first. Fall then holds it in the air for 30 frames, Land
 * sets it back on the ground, and the host must be stepped again before a reaction can be read. No
 * physics or character controller takes part: the parameters alone tell the accents what happens.
 */
using MoxRun.Engine.Animation;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using Xunit;

namespace MoxRun.Engine.Tests.Character;

public class MotionAccentsTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(3f, 8f)]
    [InlineData(8f, 14f)]
    public void A_faster_fall_squashes_deeper_on_landing(float slower, float faster)
    {
        using var host = new GameHost();

        // Each call builds a new figure on the same host, so no squash is carried over from one
        // fall to the next.
        Assert.True(PeakSquashAfterFall(host, slower) > 0.02f);
        Assert.True(PeakSquashAfterFall(host, faster) > PeakSquashAfterFall(host, slower) + 0.02f);
    }

    /// <summary>
    /// The hard case is derived from the constant and follows it when it is retuned; the 8 is a
    /// literal, so a threshold lowered beneath it breaks the first case.
    /// </summary>
    [Theory]
    [InlineData(8f, false)]
    [InlineData(MotionAccents.HardLandingSpeed + 2f, true)]
    public void Only_a_hard_landing_stumbles(float fallSpeed, bool stumbles)
    {
        using var host = new GameHost();
        var (animator, accents) = Rig();

        Fall(host, animator, fallSpeed);
        Land(animator);
        host.Step(Frame);

        Assert.Equal(stumbles, accents.Stumble > 0.5f);
    }

    [Fact]
    public void The_squash_grows_and_settles_without_a_jump_and_leaves_the_controllers_pose_alone()
    {
        using var host = new GameHost();
        var (animator, accents) = Rig();
        Fall(host, animator, 14f);
        Land(animator);

        // Read before the first step, so the largest step also covers the landing frame.
        var previous = accents.Squash;
        var largestStep = 0f;
        var peak = 0f;
        // 90 frames are 1.5 seconds, in which the squash must both peak and settle.
        for (var i = 0; i < 90; i++)
        {
            host.Step(Frame);
            largestStep = MathF.Max(largestStep, MathF.Abs(accents.Squash - previous));
            peak = MathF.Max(peak, accents.Squash);
            previous = accents.Squash;
            Assert.Equal(0f, animator.Pose.Squash);
        }

        Assert.True(peak > 0.1f, $"peak {peak}");
        // 0.11 in a frame is a rate of 6.6 per second.
        Assert.True(largestStep < 0.11f, $"the squash moved {largestStep} in one frame");
        Assert.True(MathF.Abs(accents.Squash) < 0.01f && accents.Stumble == 0f, $"still {accents.Squash} squashed, {accents.Stumble} stumbling");
    }

    private static float PeakSquashAfterFall(GameHost host, float fallSpeed)
    {
        var (animator, accents) = Rig();
        Fall(host, animator, fallSpeed);
        Land(animator);
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.Step(Frame);
            peak = MathF.Max(peak, accents.Squash);
        }

        return peak;
    }

    private static void Fall(GameHost host, Animator animator, float fallSpeed)
    {
        animator.SetBool(NormalMovement.IsGroundedParameter, false);
        animator.SetFloat(NormalMovement.VerticalSpeedParameter, -fallSpeed);
        for (var i = 0; i < 30; i++)
        {
            host.Step(Frame);
        }
    }

    private static void Land(Animator animator)
    {
        // No frame runs between the two calls, so at the next step the speed already reads 0: the
        // strength of the landing has to come from a speed seen in an earlier frame.
        animator.SetBool(NormalMovement.IsGroundedParameter, true);
        animator.SetFloat(NormalMovement.VerticalSpeedParameter, 0f);
    }

    private static (Animator Animator, MotionAccents Accents) Rig()
    {
        var controller = new AnimatorController("c")
            .AddFloat(NormalMovement.WalkSpeedParameter)
            .AddFloat(NormalMovement.VerticalSpeedParameter)
            .AddBool(NormalMovement.IsGroundedParameter, true);
        controller.AddLayer("Base").AddState("Idle", new AnimationClip("i", 1f, loop: true));
        var figure = new SceneObject("Figure");
        var animator = figure.AddComponent<Animator>(a => a.Controller = controller);
        return (animator, figure.AddComponent<MotionAccents>());
    }
}
