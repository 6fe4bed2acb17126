namespace MoxRun.Engine.Timing;

/// <summary>
/// One stopper's share of <see cref="PlayStops"/>: held or not, never more than once. Giving it back
/// only gives back this one; play goes on when no other is held.
/// </summary>
public sealed class PlayStopHandle
{
    private readonly PlayStops _owner;

    internal PlayStopHandle(PlayStops owner, string holder)
    {
        _owner = owner;
        Holder = holder;
    }

    public string Holder { get; }

    public bool IsHeld { get; private set; }

    public void Hold()
    {
        if (!IsHeld)
        {
            IsHeld = true;
            _owner.Add(this);
        }
    }

    public void Release()
    {
        if (IsHeld)
        {
            IsHeld = false;
            _owner.Remove(this);
        }
    }

    /// <summary>Holds while <paramref name="stop"/> is true, gives back otherwise.</summary>
    public void HoldWhile(bool stop)
    {
        if (stop)
        {
            Hold();
        }
        else
        {
            Release();
        }
    }

    public override string ToString() => Holder + (IsHeld ? " (held)" : string.Empty);
}
