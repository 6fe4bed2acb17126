using System.Numerics;
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Tweens;

/// <summary>Creates tweens on the current host.</summary>
public static class Tweens
{
    private static TweenRunner Runner => GameHost.Current.Tweens;

    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, real time unless told
    /// otherwise. The call belongs to <paramref name="owner"/>: it is dropped when the owner is destroyed
    /// (its scene unloaded, say) and killed with <c>Tweens.Kill(owner)</c>.
    /// </summary>
    public static Tween DelayedCall(Component owner, float delay, Action callback, bool realTime = true)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(callback);
        var tween = new Tween(Runner, TweenKind.Call, owner, 0f).SetDelay(delay).SetRealTime(realTime).OnComplete(callback);
        return Runner.Add(tween);
    }

    /// <summary>Moves the world position of <paramref name="target"/>.</summary>
    public static Tween Move(Transform target, Vector3 to, float duration) =>
        Runner.Add(new Tween(Runner, TweenKind.Position, target, duration) { ToVector = to });

    public static Tween MoveLocal(Transform target, Vector3 to, float duration) =>
        Runner.Add(new Tween(Runner, TweenKind.LocalPosition, target, duration) { ToVector = to });

    public static Tween Scale(Transform target, Vector3 to, float duration) =>
        Runner.Add(new Tween(Runner, TweenKind.Scale, target, duration) { ToVector = to });

    public static Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    /// <summary>Animates any float; <paramref name="target"/> ties the tween's life to an object (destroyed → stops).</summary>
    public static Tween To(object? target, Func<float> getter, Action<float> setter, float to, float duration) =>
        Runner.Add(new Tween(Runner, TweenKind.Float, target, duration) { Getter = getter, Setter = setter, ToFloat = to });

    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);
}
