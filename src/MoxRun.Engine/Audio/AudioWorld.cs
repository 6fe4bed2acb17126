namespace MoxRun.Engine.Audio;

/// <summary>
/// The host's audio: the mixer, the commands the backend has still to carry out, and a record of
/// every sound started (the last <see cref="HistoryLength"/>), so tests and silent runs can see them.
/// </summary>
public sealed class AudioWorld
{
    public const int HistoryLength = 256;

    private readonly List<AudioCommand> _pending = [];
    private readonly List<AudioCommand> _draining = [];
    private readonly Queue<AudioPlay> _history = new();
    private float _volume = 1f;

    public AudioMixer Mixer { get; } = new();

    /// <summary>The listener's loudness, 0 to 1, applied over the mixer.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>While true nothing is heard; sounds go on playing silently.</summary>
    public bool Paused { get; set; }

    /// <summary>Sounds started since the host began.</summary>
    public int PlayCount { get; private set; }

    public IReadOnlyCollection<AudioPlay> History => _history;

    /// <summary>Set by a backend that plays sounds; without one, plays are only recorded.</summary>
    public bool BackendAttached { get; set; }

    public static AudioWorld Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var world = host.GetService<AudioWorld>();
        if (world is null)
        {
            world = new AudioWorld();
            host.SetService(world);
        }

        return world;
    }

    public int CountPlays(string clipName)
    {
        var count = 0;
        foreach (var play in _history)
        {
            if (play.ClipName == clipName)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Hands the commands queued since the last call to the backend (valid until the next call).</summary>
    public ReadOnlySpan<AudioCommand> TakeCommands()
    {
        _draining.Clear();
        _draining.AddRange(_pending);
        _pending.Clear();
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_draining);
    }

    internal void Enqueue(in AudioCommand command, double realTime)
    {
        if (BackendAttached)
        {
            _pending.Add(command);
        }

        if (command.Kind == AudioCommandKind.Stop)
        {
            return;
        }

        PlayCount++;
        if (_history.Count == HistoryLength)
        {
            _history.Dequeue();
        }

        _history.Enqueue(new AudioPlay(command.Clip.Name, command.Source.Name, command.Kind == AudioCommandKind.PlayOneShot, realTime));
    }
}
