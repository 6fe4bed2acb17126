using MoxRun.Engine.Core;
using MoxRun.Engine.Internal;

namespace MoxRun.Engine.Animation;

/// <summary>Advances the enabled animators of a scene once per frame, in game time, after the frame hooks.</summary>
public sealed class AnimatorSystem : IEngineSystem
{
    private readonly DeferredList<Animator> _animators = new(static _ => false);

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

        _animators.Compact();
    }

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);
}
