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

    /// <summary>The game looked too late to tell (a long frame): the probe plays again.</summary>
    Unclear,
}

/// <summary>
/// Plays two seconds of silence once the device is open and watches how long it takes. A device that
/// plays at its rate needs the whole two seconds; one that does not pace itself (ALSA's null device
/// accepts every write at once) is done within milliseconds, whatever the game's frames are doing, and
/// its mixing thread then spins a core for as long as the game runs, minimised or not. Still playing a
/// second in is a real device; finished before two seconds is not; a first look after two seconds (a
/// frame that long) tells nothing, so the probe starts over.
/// </summary>
internal sealed unsafe class AudioPaceProbe : IDisposable
{
    private const float ProbeSeconds = 2f;

    // Half the probe: a real device cannot have finished it by then, whatever its start-up delay.
    private const double VerdictSeconds = ProbeSeconds / 2f;

    private readonly Sound _sound;
    private long _started;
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

    /// <summary>The verdict so far (an unclear look starts the probe over and reads as pending); once it is neither the probe can be disposed.</summary>
    public AudioPace Check()
    {
        var pace = Judge(Stopwatch.GetElapsedTime(_started).TotalSeconds, Raylib.IsSoundPlaying(_sound));
        if (pace != AudioPace.Unclear)
        {
            return pace;
        }

        Raylib.PlaySound(_sound);
        _started = Stopwatch.GetTimestamp();
        return AudioPace.Pending;
    }

    /// <summary>The verdict from the real seconds since the probe started and whether it still plays.</summary>
    public static AudioPace Judge(double elapsedSeconds, bool stillPlaying) =>
        stillPlaying ? (elapsedSeconds >= VerdictSeconds ? AudioPace.RealTime : AudioPace.Pending)
        : elapsedSeconds < ProbeSeconds ? AudioPace.TooFast
        : AudioPace.Unclear;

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
