/*
 * Fills sample arrays by arithmetic and wraps each in an AudioClip, keeping no state between
 * calls. Tone and Sweep run one oscillator, Noise filters random numbers, and Notes and MusicLoop
 * mix many notes into one array through AddNote. The oscillators count phase in cycles: it grows
 * by frequency / Rate per sample, and Wave turns its fraction into a level. ShapeEdges comes last
 * in each builder but MusicLoop, where the fades inside AddNote do that work.
 */
namespace MoxRun.Engine.Audio;

/// <summary>
/// Makes the game's sounds in code: tones, sweeps, noise bursts, short note sequences and a music
/// loop. Every sound fades in and out over a few milliseconds so it starts and stops without clicks.
/// </summary>
public static class ClipSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;
    private const float EdgeSeconds = 0.004f;

    public static AudioClip Tone(string name, float frequency, float seconds, Waveform waveform = Waveform.Sine, float volume = 0.6f, float decay = 0f)
    {
        var samples = new float[SampleCount(seconds)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            samples[i] = Wave(waveform, phase) * volume * Decay(t, decay);
            phase += frequency / Rate;
        }

        ShapeEdges(samples);
        return new AudioClip(name, samples);
    }

    /// <summary>A tone gliding from one frequency to another (exponentially, as the ear hears pitch).</summary>
    public static AudioClip Sweep(string name, float fromFrequency, float toFrequency, float seconds, Waveform waveform = Waveform.Square, float volume = 0.45f)
    {
        var samples = new float[SampleCount(seconds)];
        var phase = 0.0;
        // Both frequencies must be above zero, since one divides the other and the ratio takes a
        // fractional power. From 200 to 800 Hz the ratio is 4, so halfway the pitch is 200 * 4^0.5
        // = 400 Hz.
        var ratio = toFrequency / fromFrequency;
        for (var i = 0; i < samples.Length; i++)
        {
            var progress = (float)i / samples.Length;
            var frequency = fromFrequency * MathF.Pow(ratio, progress);
            samples[i] = Wave(waveform, phase) * volume * (1f - (0.6f * progress));
            // Summing the phase keeps the wave continuous as the frequency changes; frequency * t
            // would give the wrong pitch.
            phase += frequency / Rate;
        }

        ShapeEdges(samples);
        return new AudioClip(name, samples);
    }

    /// <summary>A burst of noise that dies away; <paramref name="smoothing"/> 0..1 darkens it (explosions want much).</summary>
    public static AudioClip Noise(string name, float seconds, float smoothing = 0.5f, float volume = 0.7f, int seed = 7)
    {
        var samples = new float[SampleCount(seconds)];
        var random = new Random(seed);
        var filtered = 0f;
        var keep = Math.Clamp(smoothing, 0f, 0.98f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            var white = ((float)random.NextDouble() * 2f) - 1f;
            filtered = (filtered * keep) + (white * (1f - keep));
            // Smoothing weakens the signal, so this gain makes up for it: 2 at keep 0.5, and no
            // more than 20 from keep 0.95 upwards.
            var gain = 1f / MathF.Max(0.05f, 1f - keep);
            samples[i] = Math.Clamp(filtered * gain * 0.5f, -1f, 1f) * volume * MathF.Exp(-t * 4f / seconds);
        }

        ShapeEdges(samples);
        return new AudioClip(name, samples);
    }

    /// <summary>Notes played one after another, each <paramref name="noteSeconds"/> long (a chime, a fanfare).</summary>
    public static AudioClip Notes(string name, ReadOnlySpan<float> frequencies, float noteSeconds, Waveform waveform = Waveform.Triangle, float volume = 0.5f)
    {
        var perNote = SampleCount(noteSeconds);
        var samples = new float[perNote * frequencies.Length];
        for (var n = 0; n < frequencies.Length; n++)
        {
            AddNote(samples, n * perNote, perNote, frequencies[n], waveform, volume, decay: 3f);
        }

        ShapeEdges(samples);
        return new AudioClip(name, samples);
    }

    /// <summary>
    /// A looping tune of <paramref name="bars"/> bars: a bass line, soft chords and a pentatonic melody,
    /// built so that its end joins its start without a seam.
    /// </summary>
    public static AudioClip MusicLoop(string name, float beatsPerMinute = 112f, int bars = 4, int seed = 3)
    {
        var beat = 60f / beatsPerMinute;
        // Cut to whole samples once, so beats, bars and the array length are exact multiples of it
        // and the loop ends on a bar line.
        var beatSamples = SampleCount(beat);
        var samples = new float[beatSamples * 4 * bars];
        // A–F–C–G, the roots of a common four-chord progression, in hertz.
        ReadOnlySpan<float> roots = [110f, 87.31f, 130.81f, 98f];
        ReadOnlySpan<float> scale = [440f, 493.88f, 554.37f, 659.25f, 739.99f, 880f];
        var random = new Random(seed);
        for (var bar = 0; bar < bars; bar++)
        {
            var root = roots[bar % roots.Length];
            var barStart = bar * 4 * beatSamples;
            for (var b = 0; b < 4; b++)
            {
                AddNote(samples, barStart + (b * beatSamples), beatSamples, root, Waveform.Triangle, 0.22f, decay: 2.5f);
            }

            // A chord held for the whole bar: over a 110 Hz root it sounds 220, about 277 and 330
            // Hz. With bass and melody the volumes add up to 0.47 at most, so the mix stays within
            // -1..1.
            AddNote(samples, barStart, 4 * beatSamples, root * 2f, Waveform.Sine, 0.08f, decay: 0.4f);
            AddNote(samples, barStart, 4 * beatSamples, root * 2.5198f, Waveform.Sine, 0.06f, decay: 0.4f);
            AddNote(samples, barStart, 4 * beatSamples, root * 3f, Waveform.Sine, 0.06f, decay: 0.4f);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // The seed fixes the tune through the order of draws: a rest takes one number and
                // a note two, so an extra draw changes all that follows.
                if (random.NextDouble() < 0.3)
                {
                    continue;
                }

                var note = scale[random.Next(scale.Length)];
                // Multiplying before halving stops drift when beatSamples is odd: with 101, eighth
                // 3 starts at 303 / 2 = 151, not 3 * 50 = 150.
                AddNote(samples, barStart + (eighth * beatSamples / 2), beatSamples / 2, note, Waveform.Square, 0.05f, decay: 6f);
            }
        }

        return new AudioClip(name, samples);
    }

    private static void AddNote(float[] samples, int start, int length, float frequency, Waveform waveform, float volume, float decay)
    {
        var phase = 0.0;
        var end = Math.Min(samples.Length, start + length);
        // At most half the note, so the two fades do not overlap. A one-sample note gets 0, hence
        // the Math.Max(1, edge) in the divisions.
        var edge = Math.Min(SampleCount(EdgeSeconds), length / 2);
        for (var i = start; i < end; i++)
        {
            var local = i - start;
            var t = (float)local / Rate;
            var envelope = Decay(t, decay) * Math.Min(1f, Math.Min((float)local / Math.Max(1, edge), (float)(end - i) / Math.Max(1, edge)));
            samples[i] += Wave(waveform, phase) * volume * envelope;
            phase += frequency / Rate;
        }
    }

    private static float Wave(Waveform waveform, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return waveform switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => p < 0.5f ? (4f * p) - 1f : 3f - (4f * p),
            Waveform.Saw => (2f * p) - 1f,
            _ => MathF.Sin(p * MathF.PI * 2f),
        };
    }

    /// <summary>
    /// The rate is per second: at 3, a note falls to about 37% after a third of a second.
    /// </summary>
    private static float Decay(float t, float rate) => rate <= 0f ? 1f : MathF.Exp(-t * rate);

    private static int SampleCount(float seconds) => Math.Max(1, (int)(Math.Max(0f, seconds) * Rate));

    private static void ShapeEdges(float[] samples)
    {
        // Capped at half so no sample is scaled from both ends. A one-sample clip gets 0 and skips
        // the loop, and with it the division by edge.
        var edge = Math.Min(SampleCount(EdgeSeconds), samples.Length / 2);
        for (var i = 0; i < edge; i++)
        {
            var gain = (float)i / edge;
            samples[i] *= gain;
            samples[samples.Length - 1 - i] *= gain;
        }
    }
}
