using MoxRun.Engine.Core;

namespace MoxRun.Engine.Animation;

/// <summary>Advances the enabled animators of a scene once per frame, in game time, after the frame hooks.</summary>
public sealed class AnimatorSystem : IEngineSystem
{
    private readonly List<Animator?> _animators = [];
    private bool _holes;

    public static AnimatorSystem Of(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.Scene.GetService(_ => new AnimatorSystem());
    }

    void IEngineSystem.OnFrame(float deltaTime)
    {
        // Index loop: an event may enable or disable animators while this runs.
        for (var i = 0; i < _animators.Count; i++)
        {
            _animators[i]?.Evaluate(deltaTime);
        }

        if (_holes)
        {
            _animators.RemoveAll(static a => a is null);
            _holes = false;
        }
    }

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator)
    {
        var index = _animators.IndexOf(animator);
        if (index >= 0)
        {
            _animators[index] = null;
            _holes = true;
        }
    }
}
