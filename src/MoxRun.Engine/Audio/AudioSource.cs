using MoxRun.Engine.Core;

namespace MoxRun.Engine.Audio;

/// <summary>
/// Plays clips at its object through a mixer group: <see cref="Play"/> plays <see cref="Clip"/>
/// (looping if <see cref="Loop"/>), <see cref="PlayOneShot"/> plays any clip once over what is playing.
/// Volume and pitch apply to what starts after they are set; looped clips follow volume changes.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private double _startedAt;
    private bool _playing;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch factor (0.5 an octave lower, 2 an octave higher).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.05f, 4f);
    }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>The mixer group; null means the sound-effects group.</summary>
    public AudioMixerGroup? Group { get; set; }

    public AudioMixerGroup OutputGroup => Group ?? World.Mixer.Sfx;

    /// <summary>True while <see cref="Clip"/> plays from <see cref="Play"/> (one-shots are not counted).</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing || Clip is null)
            {
                return false;
            }

            if (Loop)
            {
                return true;
            }

            var elapsed = SceneObject.Host.Time.UnscaledTime - _startedAt;
            return elapsed < Clip.Length / _pitch;
        }
    }

    private AudioWorld World => AudioWorld.Of(SceneObject.Host);

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        _playing = true;
        _startedAt = SceneObject.Host.Time.UnscaledTime;
        World.Enqueue(new AudioCommand(AudioCommandKind.Play, this, Clip, _volume, _pitch), _startedAt);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }

        var volume = _volume * Math.Clamp(volumeScale, 0f, 1f);
        World.Enqueue(new AudioCommand(AudioCommandKind.PlayOneShot, this, clip, volume, _pitch), SceneObject.Host.Time.UnscaledTime);
    }

    public void Stop()
    {
        if (!_playing)
        {
            return;
        }

        _playing = false;
        if (Clip is not null)
        {
            World.Enqueue(new AudioCommand(AudioCommandKind.Stop, this, Clip, 0f, _pitch), SceneObject.Host.Time.UnscaledTime);
        }
    }

    protected internal override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();
}
