namespace MoxRun.Engine.Animation;

/// <summary>Writes the pose of a clip at <paramref name="time"/> seconds into <paramref name="pose"/>.</summary>
public delegate void PoseSampler(float time, ref CharacterPose pose);

/// <summary>A procedural motion of a given length, looping or held at its end, with timed events.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = [];
    private readonly PoseSampler? _sampler;

    public AnimationClip(string name, float length, bool loop, PoseSampler? sampler = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Length = length;
        Loop = loop;
        _sampler = sampler;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip AddEvent(float time, string functionName, int intParameter = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(time, Length);
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time)
        {
            index--;
        }

        _events.Insert(index, new AnimationEvent(time, functionName, intParameter));
        return this;
    }

    /// <summary>Where <paramref name="time"/> of playback falls inside the clip: wrapped when looping, else held at the end.</summary>
    public float LocalTime(float time) => Loop ? time - (MathF.Floor(time / Length) * Length) : Math.Clamp(time, 0f, Length);

    public void Sample(float time, ref CharacterPose pose) => _sampler?.Invoke(LocalTime(time), ref pose);

    public override string ToString() => Name;
}
