/*
 * Plays one looping clip from a WAV image in native memory that raylib decodes bit by bit. `Load`
 * builds the image and opens the stream, `Play` starts it, and `Update` must then run each frame
 * to keep its buffers filled.
 */
using MoxRun.Engine.Audio;
using MoxRun.Engine.Logging;
using Raylib_cs;

namespace MoxRun.Desktop.Audio;

/// <summary>A looped clip streamed as music (seamless, unlike replaying a sound). Its WAV bytes live as long as the stream.</summary>
internal sealed unsafe class LoopVoice : IDisposable
{
    private readonly WaveData _file;
    private Music _music;

    private LoopVoice(AudioClip clip, WaveData file, Music music)
    {
        Clip = clip;
        _file = file;
        _music = music;
    }

    public AudioClip Clip { get; }

    public bool Playing { get; private set; }

    public static LoopVoice? Load(AudioClip clip)
    {
        var file = WaveData.WavFile(clip);
        Music music;
        // The native function expects a zero-terminated C string, hence the explicit `\0`.
        fixed (byte* fileType = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, file.Data, file.Length);
        }

        if (!Raylib.IsMusicValid(music))
        {
            Log.Warning($"Music '{clip.Name}' could not be streamed; it stays silent.");
            // No voice takes ownership on this path, so the bytes are freed here.
            file.Dispose();
            return null;
        }

        music.Looping = true;
        return new LoopVoice(clip, file, music);
    }

    public void Play(float volume, float pitch)
    {
        // Stopping rewinds the stream, so a repeated `Play` starts the clip from the beginning.
        Raylib.StopMusicStream(_music);
        Raylib.SetMusicVolume(_music, volume);
        Raylib.SetMusicPitch(_music, pitch);
        Raylib.PlayMusicStream(_music);
        Playing = true;
    }

    public void Stop()
    {
        Raylib.StopMusicStream(_music);
        Playing = false;
    }

    /// <summary>Feeds the stream and follows the volume; call every frame while playing.</summary>
    public void Update(float volume)
    {
        if (!Playing)
        {
            return;
        }

        Raylib.SetMusicVolume(_music, volume);
        Raylib.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        // The stream reads from the file's memory, so it must be closed before those bytes are
        // freed.
        Raylib.UnloadMusicStream(_music);
        _file.Dispose();
    }
}
