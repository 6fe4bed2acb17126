/*
 * Drives a host's tweens from start to end. Update hands each active tween to Advance, which waits
 * out the delay, has Begin read the start value once, then has Apply write the eased value each
 * frame until Finish ends it. Kill either runs the remaining steps at once or just ends the tween.
 * Ended tweens are only flagged, and the list is compacted after the pass, so callbacks may start
 * or kill tweens while the loop is running.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Internal;
using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Tweens;

/// <summary>Advances every tween once per frame: real-time ones by the unscaled step, the others by the game step.</summary>
public sealed class TweenRunner
{
    private readonly GameHost _host;
    private readonly DeferredList<Tween> _tweens = new(static t => !t.IsActive);

    internal TweenRunner(GameHost host)
    {
        _host = host;
    }

    public int ActiveCount => _tweens.CountWhere(static t => t.IsActive);

    internal Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        // Index loop: completing a tween may start new ones.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i]!;
            // Matches the same instance only: a tween made on a Transform is not found through its
            // SceneObject.
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                Kill(tween, complete);
                killed++;
            }
        }

        return killed;
    }

    internal void Kill(Tween tween, bool complete)
    {
        if (!tween.IsActive)
        {
            return;
        }

        if (complete)
        {
            // A tween still in its delay has no start value yet, so Begin reads it and calls the
            // start callback first. The update callback is not called on this path.
            if (!tween.Started)
            {
                Begin(tween);
            }

            Apply(tween, 1f);
            Finish(tween);
            return;
        }

        // A plain kill leaves the value where it is, calls nothing and keeps IsComplete false.
        tween.IsActive = false;
        _tweens.MarkEnded();
    }

    internal void Update(float gameDelta, float realDelta)
    {
        // The count is taken once, so tweens added by callbacks during this pass do not extend it.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i]!;
            if (!tween.IsActive)
            {
                continue;
            }

            // Checked before anything touches the target; the tween ends without callbacks.
            if (tween.TargetIsGone)
            {
                tween.IsActive = false;
                _tweens.MarkEnded();
                continue;
            }

            Advance(tween, tween.IsRealTime ? realDelta : gameDelta);
        }

        _tweens.Compact();
    }

    private void Advance(Tween tween, float delta)
    {
        // Elapsed includes the delay: with delay 0.1, duration 0.3 and elapsed 0.25, progress is
        // 0.5.
        tween.Elapsed += delta;
        if (tween.Elapsed < tween.Delay)
        {
            return;
        }

        if (!tween.Started)
        {
            Begin(tween);
            // The start callback may have killed the tween.
            if (!tween.IsActive)
            {
                return;
            }
        }

        // A zero duration, as in delayed calls, completes at once and avoids a division by zero.
        var progress = tween.Duration <= 0f ? 1f : (tween.Elapsed - tween.Delay) / tween.Duration;
        Apply(tween, Math.Min(progress, 1f));
        Call(tween, tween.UpdateCallback, "update");
        // The update callback may already have ended the tween; finishing again would repeat its
        // completion.
        if (progress >= 1f && tween.IsActive)
        {
            Finish(tween);
        }
    }

    private static void Begin(Tween tween)
    {
        tween.Started = true;
        switch (tween.Kind)
        {
            case TweenKind.Position:
                tween.FromVector = ((Transform)tween.Target!).Position;
                break;
            case TweenKind.LocalPosition:
                tween.FromVector = ((Transform)tween.Target!).LocalPosition;
                break;
            case TweenKind.Scale:
                tween.FromVector = ((Transform)tween.Target!).LocalScale;
                break;
            case TweenKind.Float:
                tween.FromFloat = tween.Getter!();
                break;
        }

        Call(tween, tween.StartCallback, "start");
    }

    private static void Apply(Tween tween, float progress)
    {
        if (tween.Kind == TweenKind.Call)
        {
            return;
        }

        var eased = Easing.Evaluate(tween.Ease, progress);
        switch (tween.Kind)
        {
            case TweenKind.Position:
                ((Transform)tween.Target!).Position = System.Numerics.Vector3.Lerp(tween.FromVector, tween.ToVector, eased);
                break;
            case TweenKind.LocalPosition:
                ((Transform)tween.Target!).LocalPosition = System.Numerics.Vector3.Lerp(tween.FromVector, tween.ToVector, eased);
                break;
            case TweenKind.Scale:
                ((Transform)tween.Target!).LocalScale = System.Numerics.Vector3.Lerp(tween.FromVector, tween.ToVector, eased);
                break;
            case TweenKind.Float:
                // The eased fraction is not limited to 0..1 here, so back easing can carry the
                // value past either end.
                tween.Setter!(tween.FromFloat + ((tween.ToFloat - tween.FromFloat) * eased));
                break;
        }
    }

    private void Finish(Tween tween)
    {
        // The flags are set before the callback, so it sees an ended tween and a Kill from inside
        // it returns at once.
        tween.IsActive = false;
        tween.IsComplete = true;
        _tweens.MarkEnded();
        Call(tween, tween.CompleteCallback, "complete");
    }

    private static void Call(Tween tween, Action? callback, string stage)
    {
        if (callback is null)
        {
            return;
        }

        // A throwing callback is logged and swallowed, so the remaining tweens still advance this
        // frame.
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Tween {stage} callback failed ({tween.Target?.ToString() ?? "delayed call"}): {e.GetType().Name}: {e.Message}");
        }
    }
}
