namespace MoxRun.Engine.Animation;

/// <summary>A state of a layer: the clip it plays, how fast, and where it may go next.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies the speed (a run cycle driven by the running speed).</summary>
    public string? SpeedParameter { get; set; }

    public float SpeedParameterScale { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0.1f, float? exitTime = null)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorTransition(destination, duration, exitTime);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
