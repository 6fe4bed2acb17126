/*
 * Turns the audio world's queued commands into raylib calls, one batch per Update, and owns the
 * native sounds and streams this takes. Start returns an instance with or without a device; _ready
 * tells the two apart, and without it Update and Dispose do nothing. While the pace probe is
 * running, Update consults it first, and a device that fails is closed through Dispose. Handle
 * sends looping plays to a LoopVoice per source and other plays to the ClipVoices of the clip,
 * which sources share. Update then refreshes the loops' gain and drops those of destroyed sources.
 */
using MoxRun.Engine;
using MoxRun.Engine.Audio;
using MoxRun.Engine.Logging;
using Raylib_cs;

namespace MoxRun.Desktop.Audio;

/// <summary>
/// Plays what the game's audio sources ask for through raylib: one-shots on pooled voices, looped
/// clips as music streams, each at its source's volume times its mixer group's and the listener's.
/// Without an audio device it stays silent and says so once; the game goes on. A device that turns out
/// not to pace itself (see <see cref="AudioPaceProbe"/>) is closed again, and the game goes on silent.
/// </summary>
internal sealed class RaylibAudio : IDisposable
{
    private readonly AudioWorld _world;
    /// <summary>
    /// Keyed by instance, not by content. A null value records that the clip failed to load, so it
    /// is neither loaded again nor warned about at each play.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipVoices?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, LoopVoice> _loops = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The voice of each source's latest non-looping Play, kept so that Stop can silence it.
    /// One-shots are not entered, so Stop leaves them to ring out.
    /// </summary>
    private readonly Dictionary<AudioSource, Sound> _lastSound = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list for Update, empty between calls; kept as a field so that no list is allocated
    /// per frame.
    /// </summary>
    private readonly List<AudioSource> _gone = [];
    private bool _ready;
    private AudioPaceProbe? _probe;

    private RaylibAudio(AudioWorld world, bool ready)
    {
        _world = world;
        _ready = ready;
        _probe = ready ? AudioPaceProbe.Start() : null;
    }

    public bool IsReady => _ready;

    public static RaylibAudio Start(GameHost host)
    {
        var world = AudioWorld.Of(host);
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("No audio device could be opened: the game runs silently.");
                return new RaylibAudio(world, ready: false);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Audio is unavailable ({e.GetType().Name}): the game runs silently.");
            return new RaylibAudio(world, ready: false);
        }

        // Set only once the device is open and cleared again in Dispose, so the world's flag
        // follows _ready.
        world.BackendAttached = true;
        return new RaylibAudio(world, ready: true);
    }

    /// <summary>Carries out the frame's commands and keeps the looped clips streaming.</summary>
    public void Update()
    {
        if (!_ready)
        {
            return;
        }

        // A failed check has already disposed this object, so Update must leave before it touches
        // the world's commands or the loops.
        if (_probe is not null && !PaceHolds())
        {
            return;
        }

        foreach (ref readonly var command in _world.TakeCommands())
        {
            // Caught per command, so one sound that fails is logged and the rest of the batch
            // still plays.
            try
            {
                Handle(command);
            }
            catch (Exception e)
            {
                Log.Error($"Sound '{command.Clip.Name}' failed to play: {e.GetType().Name}: {e.Message}");
            }
        }

        foreach (var (source, loop) in _loops)
        {
            if (source.IsDestroyed)
            {
                _gone.Add(source);
                continue;
            }

            // Applied on each Update, so changes to the source, mixer group, listener or pause
            // state reach a loop while it plays. A loop started by a command above passes here in
            // the same call, so the source's own volume replaces the command's.
            loop.Update(Gain(source, source.Volume));
        }

        // Sources destroyed with their scene let go of their streams.
        foreach (var source in _gone)
        {
            _loops.Remove(source, out var loop);
            loop?.Dispose();
            _lastSound.Remove(source);
        }

        _gone.Clear();
    }

    public void Dispose()
    {
        // Covers both an instance that never had a device and a second call, such as the owner's
        // after PaceHolds has closed the device.
        if (!_ready)
        {
            return;
        }

        _probe?.Dispose();
        _probe = null;
        _ready = false;
        _world.BackendAttached = false;
        // Streams and voices are released first, while the audio device they were loaded for is
        // still open.
        foreach (var loop in _loops.Values)
        {
            loop.Dispose();
        }

        foreach (var voices in _clips.Values)
        {
            voices?.Dispose();
        }

        _loops.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    // False once the device is found to play faster than real time: it is closed and the game goes silent.
    private bool PaceHolds()
    {
        var pace = _probe!.Check();
        // An open verdict counts as holding, so the game's sounds already play while the probe
        // runs.
        if (pace == AudioPace.Pending)
        {
            return true;
        }

        // Any final verdict ends the probe. The field is cleared before Dispose can run below, so
        // the probe is not disposed a second time there.
        _probe.Dispose();
        _probe = null;
        if (pace == AudioPace.RealTime)
        {
            return true;
        }

        Log.Warning("The audio device plays faster than real time (a null device?): it is closed and the game runs silently.");
        Dispose();
        return false;
    }

    private void Handle(in AudioCommand command)
    {
        var source = command.Source;
        switch (command.Kind)
        {
            // The guarded case comes first and leaves the plain Play below to sources that do not
            // loop. A one-shot on a looping source still uses a pooled voice.
            case AudioCommandKind.Play when source.Loop:
                PlayLoop(source, command.Clip, command.Volume, command.Pitch);
                break;
            case AudioCommandKind.Play:
                if (PlayOnce(source, command.Clip, command.Volume, command.Pitch) is { } sound)
                {
                    _lastSound[source] = sound;
                }

                break;
            case AudioCommandKind.PlayOneShot:
                PlayOnce(source, command.Clip, command.Volume, command.Pitch);
                break;
            case AudioCommandKind.Stop:
                if (_loops.TryGetValue(source, out var loop))
                {
                    // Stopped but kept in the dictionary, so playing the same clip again needs no
                    // new load.
                    loop.Stop();
                }

                if (_lastSound.Remove(source, out var last))
                {
                    Raylib.StopSound(last);
                }

                break;
        }
    }

    private Sound? PlayOnce(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = ClipVoices.Load(clip);
            _clips[clip] = voices;
        }

        if (voices is null)
        {
            return null;
        }

        var voice = voices.NextVoice();
        // Voices are reused between plays and sources, so volume and pitch are set anew each time;
        // otherwise the previous play's values would carry over.
        Raylib.SetSoundVolume(voice, Gain(source, volume));
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
        return voice;
    }

    private void PlayLoop(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        // A source holds at most one loop. A different clip disposes the old stream and sets the
        // variable to null, which makes the block below load the new one; if that fails, the
        // source is left without a loop.
        if (_loops.TryGetValue(source, out var loop) && !ReferenceEquals(loop.Clip, clip))
        {
            loop.Dispose();
            _loops.Remove(source);
            loop = null;
        }

        if (loop is null)
        {
            loop = LoopVoice.Load(clip);
            if (loop is null)
            {
                return;
            }

            _loops[source] = loop;
        }

        loop.Play(Gain(source, volume), pitch);
    }

    private float Gain(AudioSource source, float volume)
    {
        // Pausing silences through the volume and does not stop the streams, so a loop is heard
        // again at the first Update after the pause.
        if (_world.Paused || source.IsDestroyed)
        {
            return 0f;
        }

        // The three volumes multiply: a source at 0.8 in a group at 0.5 with the listener at 0.5
        // plays at 0.2.
        return volume * _world.Mixer.LinearVolume(source.OutputGroup) * _world.Volume;
    }
}
