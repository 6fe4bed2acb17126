/*
 * Checks that WalkGait changes the bend of the elbows with speed and leaves the upper arms and
 * torso to the animation clip. Models are built with the guard look and driven by the WalkSpeed
 * parameter of their Animator, then stepped at a fixed frame length while joint rotations are
 * read.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Game.AI;
using MoxRun.Game.Animation;
using Xunit;

namespace MoxRun.Game.Tests.AI;

public class WalkGaitTests
{
    private const float Frame = 1f / 50f;

    [Theory]
    [InlineData(2.6f, 0f, 25f)]
    [InlineData(7f, 55f, 95f)]
    public void At_a_walking_pace_the_elbows_hang_and_at_a_run_they_stay_bent(float speed, float fewestDegrees, float mostDegrees)
    {
        using var host = new GameHost();
        var model = CharacterModelBuilder.Build(host, null, CharacterLook.Guard, CharacterAnimations.CreateController());
        model.SceneObject.AddComponent<WalkGait>();
        var animator = model.GetComponent<Animator>()!;
        animator.SetFloat(CharacterAnimations.WalkSpeed, speed);

        // A second to settle into the gait, then a second of it.
        host.RunFor(1f, Frame);
        // Keeps the peak over 50 frames, since the bend varies through a stride and a single frame
        // could miss it.
        var largest = 0f;
        for (var i = 0; i < 50; i++)
        {
            host.Step(Frame);
            largest = MathF.Max(largest, Bend(model.LeftForearm!));
        }

        // Both speeds play the "Run" state, so the state alone does not explain the different
        // elbows.
        Assert.True(animator.IsInState("Run"));
        Assert.InRange(largest, fewestDegrees, mostDegrees);
    }

    [Fact]
    public void The_upper_arms_that_carry_the_hit_volumes_swing_as_the_clip_says()
    {
        using var host = new GameHost();
        var plain = CharacterModelBuilder.Build(host, null, CharacterLook.Guard, CharacterAnimations.CreateController());
        var walking = CharacterModelBuilder.Build(host, null, CharacterLook.Guard, CharacterAnimations.CreateController());
        walking.SceneObject.AddComponent<WalkGait>();
        plain.GetComponent<Animator>()!.SetFloat(CharacterAnimations.WalkSpeed, 2.6f);
        walking.GetComponent<Animator>()!.SetFloat(CharacterAnimations.WalkSpeed, 2.6f);

        for (var i = 0; i < 60; i++)
        {
            host.Step(Frame);
            // Compared on each frame without tolerance: even a tiny offset from WalkGait on these
            // joints would fail.
            Assert.Equal(plain.LeftArm!.LocalRotation, walking.LeftArm!.LocalRotation);
            Assert.Equal(plain.Torso!.LocalRotation, walking.Torso!.LocalRotation);
        }
    }

    /// <summary>
    /// Angle in degrees between straight down and the joint's turned down axis: 0 when straight, 90
    /// for a quarter turn about X. The clamp keeps rounding from pushing the dot product past 1,
    /// where Acos gives NaN.
    /// </summary>
    private static float Bend(Transform joint)
    {
        var down = Vector3.Transform(-Vector3.UnitY, joint.LocalRotation);
        return MathF.Acos(Math.Clamp(Vector3.Dot(down, -Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
    }
}
