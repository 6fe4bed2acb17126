/*
 * Synthesizes its clips in Awake, so Start can play the music and other components can pass the
 * public clips to Play.
 */
using MoxRun.Engine.Audio;
using MoxRun.Engine.Core;

namespace MoxRun.Game.Sandbox;

/// <summary>The showcase's sounds, made in code: a click, a burst, a sweep and a music loop.</summary>
public sealed class ShowcaseSounds : Component
{
    public AudioSource? sfxSource;
    public AudioSource? musicSource;

    /// <summary>
    /// Null until Awake has run, so other components should read the clips from their Start or
    /// later.
    /// </summary>
    public AudioClip click = null!;
    public AudioClip burst = null!;
    public AudioClip sweep = null!;

    protected override void Awake()
    {
        click = ClipSynth.Notes("click", [880f, 1320f], 0.05f, Waveform.Triangle, 0.5f);
        burst = ClipSynth.Noise("burst", 0.45f, smoothing: 0.6f);
        sweep = ClipSynth.Sweep("sweep", 300f, 900f, 0.25f);
        // Without a music source the effects still work.
        if (musicSource is not null)
        {
            musicSource.Clip = ClipSynth.MusicLoop("sandbox-music");
            musicSource.Loop = true;
            musicSource.Volume = 0.5f;
            musicSource.Group = AudioWorld.Of(SceneObject.Host).Mixer.Music;
        }
    }

    protected override void Start() => musicSource?.Play();

    public void Play(AudioClip clip)
    {
        // PlayOneShot lets a new sound overlap one that is still playing.
        sfxSource?.PlayOneShot(clip);
    }
}
