using System.Diagnostics;
using MoxRun.Engine.Audio;
using Raylib_cs;

namespace MoxRun.Desktop.Audio;

/// <summary>What the pace probe found out about the playback device.</summary>
internal enum AudioPace
{
    /// <summary>Not known yet: the probe is still playing and too little time has passed.</summary>
    Pending,

    /// <summary>The device plays at its sample rate, as a real one does.</summary>
    RealTime,

    /// <summary>The device swallowed the probe at once: it is fed as fast as a core can mix.</summary>
    TooFast,
}

/// <summary>
/// Plays two seconds of silence once the device is open and watches how long it takes. A device that
/// plays at its rate needs the whole two seconds; one that does not pace itself (ALSA's null device
/// accepts every write at once) is done within a frame or two, and its mixing thread then spins a core
/// for as long as the game runs, minimised or not.
/// </summary>
internal sealed unsafe class AudioPaceProbe : IDisposable
{
    private const float ProbeSeconds = 2f;

    // Half the probe: a real device cannot have finished it by then, whatever its start-up delay.
    private const double VerdictSeconds = ProbeSeconds / 2f;

    private readonly Sound _sound;
    private readonly long _started;
    private bool _unloaded;

    private AudioPaceProbe(Sound sound)
    {
        _sound = sound;
        _started = Stopwatch.GetTimestamp();
    }

    /// <summary>Starts the probe, or returns null when its sound cannot be loaded (then nothing is judged).</summary>
    public static AudioPaceProbe? Start()
    {
        var silence = new AudioClip("pace probe", new float[(int)(ProbeSeconds * AudioClip.DefaultSampleRate)]);
        using var pcm = WaveData.Pcm(silence);
        var wave = new Wave
        {
            SampleCount = (uint)silence.Samples.Length,
            SampleRate = (uint)silence.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = pcm.Data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            return null;
        }

        Raylib.PlaySound(sound);
        return new AudioPaceProbe(sound);
    }

    /// <summary>The verdict so far; once it is not <see cref="AudioPace.Pending"/> the probe can be disposed.</summary>
    public AudioPace Check() => Judge(Stopwatch.GetElapsedTime(_started).TotalSeconds, Raylib.IsSoundPlaying(_sound));

    /// <summary>The verdict from the real seconds since the probe started and whether it still plays.</summary>
    public static AudioPace Judge(double elapsedSeconds, bool stillPlaying) =>
        elapsedSeconds >= VerdictSeconds ? AudioPace.RealTime
        : stillPlaying ? AudioPace.Pending
        : AudioPace.TooFast;

    public void Dispose()
    {
        if (_unloaded)
        {
            return;
        }

        _unloaded = true;
        Raylib.StopSound(_sound);
        Raylib.UnloadSound(_sound);
    }
}
