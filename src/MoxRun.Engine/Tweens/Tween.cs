using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Routines;

namespace MoxRun.Engine.Tweens;

/// <summary>
/// One animation of a value over time, or a delayed call. Settings chain:
/// <c>Tweens.Scale(t, Vector3.One, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f).OnComplete(...)</c>.
/// The start value is read when the tween starts (after its delay). A tween whose target was
/// destroyed stops without calling anything. Yield it (or <see cref="WaitForCompletion"/>) in a routine to wait for its end.
/// </summary>
public sealed class Tween : IWaitable
{
    internal Tween(TweenRunner runner, TweenKind kind, object? target, float duration)
    {
        Runner = runner;
        Kind = kind;
        Target = target;
        Duration = Math.Max(0f, duration);
    }

    public object? Target { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Default;

    /// <summary>True: runs on real time, ignoring the game-speed scale.</summary>
    public bool IsRealTime { get; private set; }

    public bool IsActive { get; internal set; } = true;

    public bool IsComplete { get; internal set; }

    public bool IsPlaying => IsActive && Started;

    /// <summary>Completed or killed.</summary>
    bool IWaitable.IsCompleted => !IsActive;

    internal TweenRunner Runner { get; }

    internal TweenKind Kind { get; }

    internal float Elapsed { get; set; }

    internal bool Started { get; set; }

    internal Vector3 FromVector { get; set; }

    internal Vector3 ToVector { get; set; }

    internal float FromFloat { get; set; }

    internal float ToFloat { get; set; }

    internal Func<float>? Getter { get; set; }

    internal Action<float>? Setter { get; set; }

    internal Action? StartCallback { get; private set; }

    internal Action? UpdateCallback { get; private set; }

    internal Action? CompleteCallback { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    public Tween OnStart(Action callback)
    {
        StartCallback = callback;
        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        UpdateCallback = callback;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        CompleteCallback = callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false) => Runner.Kill(this, complete);

    public IWaitable WaitForCompletion() => this;

    internal bool TargetIsGone => Target switch
    {
        Component component => component.IsDestroyed,
        SceneObject obj => obj.IsDestroyed,
        Transform transform => transform.SceneObject.IsDestroyed,
        _ => false,
    };
}

internal enum TweenKind
{
    Call,
    Position,
    LocalPosition,
    Scale,
    Float,
}
