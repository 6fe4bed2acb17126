/*
 * Tests the audio side of the engine without a sound device: mixer volumes, the record of plays,
 * how long a source counts as playing, and synthesised clips. Sources report to the AudioWorld of
 * the host, which keeps a history of plays and, once a backend is marked as attached, queues
 * commands for it. The tests read that history and queue in place of listening to output.
 */
using MoxRun.Engine.Audio;
using MoxRun.Engine.Core;
using Xunit;

namespace MoxRun.Engine.Tests.Audio;

public class AudioTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Mixer_decibels_set_the_groups_loudness(float decibels, float linear)
    {
        using var host = new GameHost();
        var mixer = AudioWorld.Of(host).Mixer;
        Assert.True(mixer.SetFloat("SfxVol", decibels));
        // Loudness is 10^(dB/20), so -20 dB gives 0.1. At -80 dB the formula gives 0.0001, which
        // equals 0 at the three decimals compared.
        Assert.Equal(linear, mixer.LinearVolume(mixer.Sfx), 3);
        Assert.Equal(1f, mixer.LinearVolume(mixer.Music));
        Assert.True(mixer.GetFloat("SfxVol", out var read));
        // Values below -80 dB are stored as -80, so -200 reads back as -80.
        Assert.Equal(Math.Max(decibels, -80f), read);
    }

    [Fact]
    public void An_unknown_mixer_parameter_is_refused_with_a_warning()
    {
        using var host = new GameHost();
        var lines = new List<string>();
        host.Logger.Received += m => lines.Add(m.Text);
        Assert.False(AudioWorld.Of(host).Mixer.SetFloat("Volume", 0f));
        Assert.False(AudioWorld.Of(host).Mixer.GetFloat("Volume", out _));
        Assert.Contains(lines, l => l.Contains("'Volume'", StringComparison.Ordinal));
    }

    [Fact]
    public void Plays_are_recorded_without_a_device_and_one_shots_overlap()
    {
        using var host = new GameHost();
        var source = new SceneObject("sfx").AddComponent<AudioSource>();
        var click = ClipSynth.Tone("click", 880f, 0.1f);
        source.PlayOneShot(click);
        source.PlayOneShot(click, 0.5f);
        // A null clip is accepted and ignored.
        source.PlayOneShot(null);

        var world = AudioWorld.Of(host);
        Assert.Equal(2, world.CountPlays("click"));
        Assert.All(world.History, p => Assert.True(p.OneShot));
        // With no backend attached, plays enter the history but no commands pile up. One-shots
        // also leave IsPlaying false.
        Assert.True(world.TakeCommands().IsEmpty);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_played_clip_ends_after_its_length_at_its_pitch_and_a_looped_one_until_stopped()
    {
        using var host = new GameHost();
        var world = AudioWorld.Of(host);
        // Needed for the commands checked at the end, since plays are not queued without a
        // backend.
        world.BackendAttached = true;
        var source = new SceneObject("voice").AddComponent<AudioSource>(s =>
        {
            s.Clip = ClipSynth.Tone("beep", 440f, 1f);
            s.Pitch = 2f;
        });
        source.Play();
        // A 1 s clip at pitch 2 lasts 0.5 s, so it still plays at 0.4 s and has ended by 0.6 s.
        host.RunFor(0.4f);
        Assert.True(source.IsPlaying);
        host.RunFor(0.2f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        host.RunFor(3f);
        Assert.True(source.IsPlaying);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // The first clip's natural end sends no Stop. The single one comes from deactivating the
        // object while its loop was playing.
        var kinds = world.TakeCommands().ToArray().Select(c => c.Kind);
        Assert.Equal([AudioCommandKind.Play, AudioCommandKind.Play, AudioCommandKind.Stop], kinds);
    }

    [Fact]
    public void Synthesised_clips_have_their_length_stay_in_range_and_start_and_end_silently()
    {
        AudioClip[] clips =
        [
            ClipSynth.Tone("tone", 440f, 0.25f, Waveform.Square),
            ClipSynth.Sweep("sweep", 200f, 800f, 0.3f),
            ClipSynth.Noise("noise", 0.5f),
            ClipSynth.Notes("chime", [523f, 659f, 784f], 0.1f),
            ClipSynth.MusicLoop("music", 120f, 2),
        ];
        // Expected seconds in the order of the clips; the chime's 0.3 is three notes of 0.1 each.
        float[] lengths = [0.25f, 0.3f, 0.5f, 0.3f, 4f];
        for (var i = 0; i < clips.Length; i++)
        {
            var samples = clips[i].Samples;
            Assert.Equal(lengths[i], clips[i].Length, 2);
            Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
            Assert.Contains(samples, s => MathF.Abs(s) > 0.05f);
            // A clip that begins or ends far from zero would be heard as a click.
            Assert.True(MathF.Abs(samples[0]) < 0.02f && MathF.Abs(samples[^1]) < 0.02f, clips[i].Name);
        }

        // Noise is repeatable: two clips of the same length have equal samples even under
        // different names.
        Assert.Equal(ClipSynth.Noise("a", 0.2f).Samples, ClipSynth.Noise("b", 0.2f).Samples);
    }
}
