/*
 * Plays the shared character animation controller on built character models and checks what comes
 * out: the state, the pose and the events it fires. Each test builds a model on its own headless
 * host, sets a trigger, bool or float on the Animator, and then steps the host by a fixed frame,
 * because nothing moves until time is run. Strike events are caught by the nested HitBoxes
 * behaviour, which sits on the same scene object as the Animator and reads its clock.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Game.Animation;
using Xunit;

namespace MoxRun.Game.Tests.Animation;

public class CharacterAnimationTests
{
    /// <summary>
    /// At 0.02 s a frame, the time windows below are one frame wide on either side of the expected
    /// moment.
    /// </summary>
    private const float Frame = 1f / 50f;

    [Theory]
    [InlineData(CharacterAnimations.Attack1, "Strike1", "Left")]
    [InlineData(CharacterAnimations.Attack2, "Strike2", "Right")]
    public void A_strike_switches_its_hand_box_on_at_the_hit_and_off_after_then_returns_to_idle(string trigger, string state, string side)
    {
        using var host = new GameHost();
        var model = CharacterModelBuilder.Build(host, null, CharacterLook.Guard, CharacterAnimations.CreateController());
        var animator = model.GetComponent<Animator>()!;
        var boxes = model.SceneObject.AddComponent<HitBoxes>();

        // The trigger must be used up by the one step that enters the strike; if it stayed set,
        // the strike could start again after returning to idle.
        animator.SetTrigger(trigger);
        host.Step(Frame);
        Assert.True(animator.IsInState(state));
        Assert.False(animator.IsTriggerSet(trigger));

        host.RunFor(1f, Frame);

        // The whole list is compared, so an extra event, a swapped order or a call for the other
        // hand fails too.
        Assert.Equal([$"{side}:1", $"{side}:0"], boxes.calls.Select(c => c.Call));
        Assert.InRange(boxes.calls[0].At, 0.18f, 0.22f);
        Assert.InRange(boxes.calls[1].At, 0.38f, 0.42f);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Die_collapses_the_body_onto_its_back_and_it_stays_down()
    {
        using var host = new GameHost();
        var model = CharacterModelBuilder.Build(host, null, CharacterLook.Prisoner, CharacterAnimations.CreateController());
        var animator = model.GetComponent<Animator>()!;

        animator.SetBool(CharacterAnimations.Die, true);
        host.RunFor(2f, Frame);

        // The torso's up now points backwards along −Z.
        var torsoUp = Vector3.Transform(Vector3.UnitY, model.Torso!.Rotation);
        // An upright torso gives (0, 1, 0) and one flat on its back (0, 0, -1), so -0.95 allows
        // about 18 degrees short of flat.
        Assert.True(torsoUp.Z < -0.95f, $"torso up {torsoUp}");
        Assert.True(animator.IsInState("Die"));

        // Die is a bool and not a trigger: the body stays down for as long as it is set, and
        // clearing it leads back to Idle.
        animator.SetBool(CharacterAnimations.Die, false);
        host.RunFor(1f, Frame);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Running_swings_the_legs_and_the_launcher_layer_raises_the_arms_by_its_weight()
    {
        using var host = new GameHost();
        var model = CharacterModelBuilder.Build(host, null, CharacterLook.Runner, CharacterAnimations.CreateController());
        var animator = model.GetComponent<Animator>()!;

        animator.SetFloat(CharacterAnimations.WalkSpeed, 6f);
        var swings = new List<float>();
        // Fifty frames make one second of running, sampled per frame so that both ends of the
        // swing are seen.
        for (var i = 0; i < 50; i++)
        {
            host.Step(Frame);
            swings.Add(animator.Pose.LeftLegSwing);
        }

        Assert.True(animator.IsInState("Run"));
        Assert.True(swings.Max() > 25f && swings.Min() < -25f);
        // Shows that running alone keeps the arm well below 95, so the later value can only come
        // from the launcher layer.
        Assert.True(animator.Pose.RightArmSwing < 60f);

        animator.SetLayerWeight(CharacterAnimations.LauncherLayer, 1f);
        host.Step(Frame);
        Assert.Equal(95f, animator.Pose.RightArmSwing, 3);
        // The layer raises the arms only; a leg swing of exactly zero would mean that it had
        // overwritten the run.
        Assert.NotEqual(0f, animator.Pose.LeftLegSwing);
    }

    private sealed class HitBoxes : Behaviour
    {
        public readonly List<(string Call, float At)> calls = [];

        /// <summary>
        /// Nothing here calls this method or its twin; the animation events do, so their names must
        /// match those in the clips. Normalized time times 0.6 gives seconds into the strike: a
        /// third of the way through is recorded as 0.2.
        /// </summary>
        public void LeftBoxEnable(AnimationEvent animationEvent) => calls.Add(($"Left:{animationEvent.IntParameter}", Playing.GetCurrentStateNormalizedTime() * 0.6f));

        public void RightBoxEnable(AnimationEvent animationEvent) => calls.Add(($"Right:{animationEvent.IntParameter}", Playing.GetCurrentStateNormalizedTime() * 0.6f));

        private Animator Playing => GetComponent<Animator>()!;
    }
}
