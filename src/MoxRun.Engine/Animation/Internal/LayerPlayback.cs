/*
 * Runs one layer's state machine for one animator. Advance takes at most one transition per call,
 * moves the clock, fires the clip events passed and ages the cross-fade; Sample then writes the
 * resulting pose without changing any playback state. During a fade the outgoing state is kept
 * with its own clock, so both clips go on moving while they blend. Weight and the layer's mask are
 * not applied here.
 */
namespace MoxRun.Engine.Animation.Internal;

/// <summary>The playback of one layer of one animator: its state, time and cross-fade.</summary>
internal sealed class LayerPlayback
{
    private AnimatorState? _previous;
    private float _previousTime;
    private float _fadeDuration;
    private float _fadeElapsed;
    /// <summary>
    /// Makes the first advance after entering a state include its start time, so an event at time 0
    /// fires once.
    /// </summary>
    private bool _justEntered = true;

    public LayerPlayback(AnimatorLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
        Current = layer.DefaultState;
    }

    public AnimatorLayer Layer { get; }

    public float Weight { get; set; }

    public AnimatorState? Current { get; private set; }

    /// <summary>Seconds of playback of the current state (not wrapped).</summary>
    public float Time { get; private set; }

    /// <summary>
    /// Not wrapped, so a looping clip passes 1: a 2 s clip after 3 s gives 1.5. An exit time above
    /// 1 therefore waits for later loops.
    /// </summary>
    public float NormalizedTime => Current is null ? 0f : Time / Current.Clip.Length;

    /// <summary>
    /// Restarts the state from time 0. Only one outgoing state is held, so a call during a fade
    /// drops the older one and fades from the state that was current. A fade of zero or less
    /// switches at once.
    /// </summary>
    public void Play(AnimatorState state, float fade)
    {
        if (Current is not null && fade > 0f)
        {
            _previous = Current;
            _previousTime = Time;
            _fadeDuration = fade;
            _fadeElapsed = 0f;
        }
        else
        {
            _previous = null;
        }

        Current = state;
        Time = 0f;
        _justEntered = true;
    }

    public void Advance(Animator animator, float deltaTime, bool fireEvents)
    {
        if (Current is null)
        {
            return;
        }

        if (FindTransition(animator) is { } transition)
        {
            // The triggers are used up before the switch, so the same trigger cannot also take a
            // transition on the next frame.
            Consume(animator, transition);
            Play(transition.Destination, transition.Duration);
        }

        var state = Current;
        var from = Time;
        // After a transition this is already the new state's clock, which gets the whole frame's
        // time.
        Time += deltaTime * SpeedOf(animator, state);
        if (fireEvents && state.Clip.Events.Count > 0)
        {
            FireEvents(animator, state.Clip, from, Time, _justEntered);
        }

        _justEntered = false;
        if (_previous is not null)
        {
            _previousTime += deltaTime * SpeedOf(animator, _previous);
            _fadeElapsed += deltaTime;
            // Ending the fade here keeps the fraction in Sample below 1, and Play starts a fade
            // only with a positive duration, so the division there is never by zero.
            if (_fadeElapsed >= _fadeDuration)
            {
                _previous = null;
            }
        }
    }

    public void Sample(ref CharacterPose pose)
    {
        if (Current is null)
        {
            return;
        }

        // Both clips are sampled over the same incoming pose, so a part that neither clip writes
        // comes out of the blend unchanged.
        var start = pose;
        Current.Clip.Sample(Time, ref pose);
        if (_previous is null)
        {
            return;
        }

        var old = start;
        _previous.Clip.Sample(_previousTime, ref old);
        pose = CharacterPose.Lerp(old, pose, _fadeElapsed / _fadeDuration);
    }

    /// <summary>
    /// With Speed 1, a parameter value of 6 and a scale of 0.2, the clip plays at 1.2 times its
    /// speed. A parameter value of 0 freezes it.
    /// </summary>
    private static float SpeedOf(Animator animator, AnimatorState state) =>
        state.SpeedParameter is { } parameter
            ? state.Speed * animator.ReadNumber(parameter) * state.SpeedParameterScale
            : state.Speed;

    /// <summary>Fires the events whose time playback passed, from (exclusive, or inclusive on entry) to (inclusive).</summary>
    private static void FireEvents(Animator animator, AnimationClip clip, float from, float to, bool includeStart)
    {
        // Backward playback fires nothing, and neither does a standstill, except on entry.
        if (to < from || (to == from && !includeStart))
        {
            return;
        }

        var length = clip.Length;
        var lastCycle = clip.Loop ? (int)MathF.Floor(to / length) : 0;
        // Visits each loop the step touched. With length 2 and a step from 3.5 to 4.5, cycles 1
        // and 2 are tried: an event at 0.25 falls at 2.25, which is already past, and at 4.25,
        // which fires. A clip that does not loop has only cycle 0, so its events are not repeated.
        for (var cycle = clip.Loop ? (int)MathF.Floor(from / length) : 0; cycle <= lastCycle; cycle++)
        {
            var events = clip.Events;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = (cycle * length) + e.Time;
                if ((at > from || (includeStart && at >= from)) && at <= to)
                {
                    animator.FireEvent(e);
                }
            }
        }
    }

    /// <summary>
    /// The first transition that holds wins, so the order in which they were added is their
    /// priority.
    /// </summary>
    private AnimatorTransition? FindTransition(Animator animator)
    {
        // Index loops: these lists are read every frame and must not allocate enumerators.
        var anyState = Layer.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            // Without this check, a condition that stays true would restart the playing state
            // every frame.
            if ((transition.CanTransitionToSelf || transition.Destination != Current) && Holds(animator, transition))
            {
                return transition;
            }
        }

        var own = Current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var transition = own[i];
            if (Holds(animator, transition))
            {
                return transition;
            }
        }

        return null;
    }

    /// <summary>
    /// A transition with neither exit time nor conditions holds at once. With an exit time of 0.8,
    /// a 2 s clip must have played 1.6 s.
    /// </summary>
    private bool Holds(Animator animator, AnimatorTransition transition)
    {
        if (transition.ExitTime is { } exit && NormalizedTime < exit)
        {
            return false;
        }

        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!animator.Test(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static void Consume(Animator animator, AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            animator.ConsumeTrigger(conditions[i].Parameter);
        }
    }
}
