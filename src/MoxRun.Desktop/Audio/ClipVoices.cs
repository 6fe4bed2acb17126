using MoxRun.Engine.Audio;
using MoxRun.Engine.Logging;
using Raylib_cs;

namespace MoxRun.Desktop.Audio;

/// <summary>
/// One clip loaded as a sound plus a few aliases of it, so the same effect can overlap itself.
/// Only sounds that loaded are handed out: an alias of an invalid sound would crash the native library.
/// </summary>
internal sealed unsafe class ClipVoices : IDisposable
{
    private const int Voices = 4;

    private readonly Sound[] _voices;
    private int _next;

    private ClipVoices(Sound[] voices)
    {
        _voices = voices;
    }

    public static ClipVoices? Load(AudioClip clip)
    {
        using var pcm = WaveData.Pcm(clip);
        var wave = new Wave
        {
            SampleCount = (uint)clip.Samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = pcm.Data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"Sound '{clip.Name}' could not be loaded; it stays silent.");
            return null;
        }

        var voices = new List<Sound> { sound };
        for (var i = 1; i < Voices; i++)
        {
            var alias = Raylib.LoadSoundAlias(sound);
            if (Raylib.IsSoundValid(alias))
            {
                voices.Add(alias);
            }
        }

        return new ClipVoices([.. voices]);
    }

    /// <summary>A voice that is free, or else the one that started longest ago.</summary>
    public Sound NextVoice()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            var candidate = _voices[(_next + i) % _voices.Length];
            if (!Raylib.IsSoundPlaying(candidate))
            {
                _next = (_next + i + 1) % _voices.Length;
                return candidate;
            }
        }

        var oldest = _voices[_next];
        _next = (_next + 1) % _voices.Length;
        return oldest;
    }

    public void Dispose()
    {
        for (var i = _voices.Length - 1; i >= 1; i--)
        {
            Raylib.UnloadSoundAlias(_voices[i]);
        }

        Raylib.UnloadSound(_voices[0]);
    }
}
