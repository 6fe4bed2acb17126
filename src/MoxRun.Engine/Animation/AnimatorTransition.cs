namespace MoxRun.Engine.Animation;

/// <summary>
/// A move to <see cref="Destination"/>, taken when all conditions hold and, with an exit time, once
/// the current state's normalized time reached it. Taking it consumes the triggers it tests.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorState destination, float duration, float? exitTime)
    {
        Destination = destination;
        Duration = duration;
        ExitTime = exitTime;
    }

    public AnimatorState Destination { get; }

    /// <summary>Cross-fade time in seconds.</summary>
    public float Duration { get; }

    /// <summary>Normalized time of the current state (1 = one full play) before which the transition waits.</summary>
    public float? ExitTime { get; }

    /// <summary>For transitions from any state: whether they may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition If(string parameter) => When(parameter, AnimatorConditionMode.If);

    public AnimatorTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    public AnimatorTransition Greater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition Less(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);
}
