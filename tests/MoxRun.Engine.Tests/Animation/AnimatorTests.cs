/*
 * Exercises the animator through small controllers built in code: parameters, triggers,
 * transitions, clip events, layer weights and the effect of game speed. Each test creates a
 * GameHost before its animator and then steps that host, which advances the playback. Tests on bad
 * names and unreceived events also collect the host's log lines. NewAnimator attaches a controller
 * to a fresh scene object, and IdleAndDie supplies the two-layer controller shared by the restart
 * and game speed tests.
 */
using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using Xunit;

namespace MoxRun.Engine.Tests.Animation;

public class AnimatorTests
{
    private const float Frame = 0.05f;

    [Fact]
    public void Parameters_are_listed_with_their_kinds_in_declaration_order()
    {
        using var host = new GameHost();
        var animator = NewAnimator(new AnimatorController("c")
            .AddBool("Die")
            .AddFloat("Speed", 2f)
            .AddTrigger("Press")
            .AddInt("Lives", 3)
            .AddFloat("Aim"));

        Assert.Equal(
            [("Die", AnimatorParameterKind.Bool), ("Speed", AnimatorParameterKind.Float), ("Press", AnimatorParameterKind.Trigger), ("Lives", AnimatorParameterKind.Int), ("Aim", AnimatorParameterKind.Float)],
            animator.Parameters.Select(p => (p.Name, p.Kind)));
        Assert.Equal(2f, animator.GetFloat("Speed"));
        Assert.Equal(3, animator.GetInteger("Lives"));
        Assert.False(animator.GetBool("Die"));
    }

    [Fact]
    public void Unknown_or_mistyped_names_change_nothing_and_are_logged_once_each()
    {
        using var host = new GameHost();
        var lines = new List<string>();
        host.Logger.Received += m => lines.Add(m.Text);
        var animator = NewAnimator(new AnimatorController("c").AddFloat("Speed"));

        // The same unknown name is set twice and later read once, yet it yields one line. The
        // wrong-type call on "Speed" yields the second, which makes the two lines expected below.
        animator.SetBool("Missing", true);
        animator.SetBool("Missing", true);
        animator.SetInteger("Speed", 4);

        Assert.False(animator.GetBool("Missing"));
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.Equal(2, lines.Count);
        Assert.Contains("'Missing'", lines[0], StringComparison.Ordinal);
        Assert.Contains("is a float, not an integer", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_trigger_stays_set_until_the_state_that_uses_it_takes_its_transition()
    {
        using var host = new GameHost();
        var controller = new AnimatorController("c").AddTrigger("Go").AddBool("Ready");
        var layer = controller.AddLayer("Base");
        var waiting = layer.AddState("Waiting", new AnimationClip("w", 1f, loop: true));
        var ready = layer.AddState("Ready", new AnimationClip("r", 1f, loop: true));
        var gone = layer.AddState("Gone", new AnimationClip("g", 1f, loop: true));
        // A duration of 0 makes the change of state complete within the step that takes it.
        waiting.AddTransition(ready, 0f).If("Ready");
        ready.AddTransition(gone, 0f).If("Go");
        var animator = NewAnimator(controller);

        // "Go" is set while Waiting is current, and no transition out of Waiting asks for it, so
        // it must be kept and not used up.
        animator.SetTrigger("Go");
        host.Step(Frame);
        Assert.True(animator.IsInState("Waiting"));
        Assert.True(animator.IsTriggerSet("Go"));

        // This step only reaches Ready. The still-set "Go" is not followed in the same step, so an
        // update takes one transition here, and the next step moves to Gone and clears the
        // trigger.
        animator.SetBool("Ready", true);
        host.Step(Frame);
        Assert.True(animator.IsInState("Ready"));
        Assert.True(animator.IsTriggerSet("Go"));

        host.Step(Frame);
        Assert.True(animator.IsInState("Gone"));
        Assert.False(animator.IsTriggerSet("Go"));
    }

    [Fact]
    public void Clip_events_call_their_method_with_the_integer_at_their_times_every_loop()
    {
        using var host = new GameHost();
        var clip = new AnimationClip("beat", 1f, loop: true)
            .AddEvent(0f, "Hit", 1)
            .AddEvent(0.25f, "Hit", 2)
            .AddEvent(0.625f, "HitEvent", 3);
        var controller = new AnimatorController("c");
        controller.AddLayer("Base").AddState("Beat", clip);
        var animator = NewAnimator(controller);
        var receiver = animator.SceneObject.AddComponent<EventReceiver>();

        // Frames of 1/16 s keep the clock exact, so each event lands on the frame of its time.
        host.RunFor(2f, 1f / 16f);

        // The event at time 0 is reported at 0.0625 because the first step already ends there. In
        // later loops it falls exactly on the wrap, at 1 and 2 s. The event at 0.625 s lands on
        // the tenth frame, as 10/16 is 0.625.
        Assert.Equal(
            [(1, 0.0625f), (2, 0.25f), (3, 0.625f), (1, 1f), (2, 1.25f), (3, 1.625f), (1, 2f)],
            receiver.calls);
    }

    [Fact]
    public void An_event_nobody_receives_logs_one_line_each_time_and_playback_goes_on()
    {
        using var host = new GameHost();
        var lines = new List<string>();
        host.Logger.Received += m => lines.Add(m.Text);
        var controller = new AnimatorController("c");
        controller.AddLayer("Base").AddState("S", new AnimationClip("s", 0.5f, loop: true).AddEvent(0.1f, "Nobody", 1));
        var animator = NewAnimator(controller);

        host.RunFor(0.99f, Frame);

        // The clip lasts 0.5 s with its event at 0.1 s, so the event passes at about 0.1 and 0.6 s
        // and is logged twice.
        Assert.Equal(2, lines.Count(l => l.Contains("'Nobody'", StringComparison.Ordinal)));
        // Normalized time keeps counting over loops instead of wrapping: above 1.9 means more than
        // 0.95 s of this 0.5 s clip has played.
        Assert.True(animator.GetCurrentStateNormalizedTime() > 1.9f);
    }

    [Fact]
    public void Reassigning_the_controller_restarts_its_parameters_layers_and_states()
    {
        using var host = new GameHost();
        var animator = NewAnimator(IdleAndDie());
        animator.SetBool("Die", true);
        animator.SetLayerWeight(1, 1f);
        // One 0.05 s step is half of the 0.1 s blend, yet the animator already counts as being in
        // the target state.
        host.Step(Frame);
        Assert.True(animator.IsInState("Die"));

        var controller = animator.Controller;
        // Assigning the very same instance must still restart everything. An early return for an
        // unchanged controller would leave Die, its parameter and the layer weight in place.
        animator.Controller = controller;

        Assert.Same(controller, animator.Controller);
        Assert.False(animator.GetBool("Die"));
        Assert.Equal(0f, animator.GetLayerWeight(1));
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Nothing_plays_while_the_game_speed_is_zero()
    {
        using var host = new GameHost();
        var animator = NewAnimator(IdleAndDie());
        host.Step(Frame);
        var before = animator.GetCurrentStateNormalizedTime();

        // Frames go on running for a second, but with a scale of 0 they add no game time.
        host.Time.TimeScale = 0f;
        host.RunFor(1f, Frame);

        Assert.Equal(before, animator.GetCurrentStateNormalizedTime());
    }

    /// <summary>Idle, a collapse while "Die" holds, and an arms layer that starts at weight 0.</summary>
    private static AnimatorController IdleAndDie()
    {
        var controller = new AnimatorController("c").AddBool("Die");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var die = layer.AddState("Die", new AnimationClip("die", 0.5f, loop: false));
        // The any-state transition is taken while "Die" holds, and the way back needs it to be
        // false, so the two conditions can't both be true.
        layer.AddAnyStateTransition(die, 0.1f).If("Die");
        die.AddTransition(idle, 0.1f).IfNot("Die");
        controller.AddLayer("Arms", 0f, PoseMask.Arms).AddState("Carry", new AnimationClip("carry", 1f, loop: true));
        return controller;
    }

    /// <summary>
    /// The controller is assigned in the configuration callback of AddComponent. No host is passed
    /// in, so the callers here create their GameHost first.
    /// </summary>
    internal static Animator NewAnimator(AnimatorController controller) =>
        new SceneObject("Animated").AddComponent<Animator>(a => a.Controller = controller);

    /// <summary>
    /// Clip events find these methods by name. Hit takes just the integer, while HitEvent takes the
    /// whole event and reads the integer from it, so both forms of receiver are covered.
    /// </summary>
    private sealed class EventReceiver : Behaviour
    {
        public readonly List<(int Value, float At)> calls = [];

        public void Hit(int value) => calls.Add((value, Timing.Time.GameTime));

        public void HitEvent(AnimationEvent animationEvent) => calls.Add((animationEvent.IntParameter, Timing.Time.GameTime));
    }
}
