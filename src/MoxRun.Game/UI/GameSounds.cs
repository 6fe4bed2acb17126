/*
 * Builds the game's effects and music from numbers through ClipSynth instead of loading
 * recordings. Each clip is a private Lazy that holds its recipe, paired with a public property
 * that reads its Value. The first read synthesises the clip and later reads return the same
 * instance, so all callers share it. Setting up the class runs no recipe, so a sound nobody asks
 * for costs no synthesis.
 */
using MoxRun.Engine.Audio;

namespace MoxRun.Game.UI;

/// <summary>The game's sound clips, synthesised once per process (clips are immutable sample buffers).</summary>
public static class GameSounds
{
    /// <summary>
    /// A Lazy built from just a factory is thread-safe: first reads that race still run the recipe
    /// once. If a recipe throws, the exception is kept and thrown again at later reads, so it is
    /// not retried.
    /// </summary>
    private static readonly Lazy<AudioClip> ButtonClip = new(() => ClipSynth.Tone("button", 880f, 0.06f, Waveform.Square, 0.35f, decay: 30f));
    /// <summary>
    /// Falls two octaves, 440 to 220 to 110 Hz, where the jump's sweep climbs.
    /// </summary>
    private static readonly Lazy<AudioClip> DieClip = new(() => ClipSynth.Sweep("die", 440f, 110f, 0.45f, Waveform.Saw, 0.5f));
    /// <summary>
    /// G, F, E flat and C going down, a minor fall set against the major rise of the checkpoint and
    /// win clips.
    /// </summary>
    private static readonly Lazy<AudioClip> FailClip = new(() => ClipSynth.Notes("fail", [392f, 349.23f, 311.13f, 261.63f], 0.16f, Waveform.Square, 0.4f));
    /// <summary>
    /// C, E and G, a rising C major chord. The win clip opens with the same three pitches and goes
    /// on to the C above, so a change of key here has to be made there too if the two are to stay
    /// related.
    /// </summary>
    private static readonly Lazy<AudioClip> CheckPointClip = new(() => ClipSynth.Notes("checkpoint", [523.25f, 659.25f, 783.99f], 0.09f, Waveform.Triangle, 0.5f));
    private static readonly Lazy<AudioClip> JumpClip = new(() => ClipSynth.Sweep("jump", 300f, 700f, 0.15f, Waveform.Square, 0.3f));
    private static readonly Lazy<AudioClip> ExplosionClip = new(() => ClipSynth.Noise("explosion", 0.5f, smoothing: 0.7f, volume: 0.7f));
    private static readonly Lazy<AudioClip> BigExplosionClip = new(() => ClipSynth.Noise("big explosion", 1.1f, smoothing: 0.85f, volume: 0.9f, seed: 11));
    private static readonly Lazy<AudioClip> WinClip = new(() => ClipSynth.Notes("win", [523.25f, 659.25f, 783.99f, 1046.5f, 783.99f, 1046.5f], 0.12f, Waveform.Triangle, 0.5f));
    private static readonly Lazy<AudioClip> LaserClip = new(() => ClipSynth.Sweep("laser", 1800f, 600f, 0.25f, Waveform.Saw, 0.35f));
    private static readonly Lazy<AudioClip> LaserChargeClip = new(() => ClipSynth.Sweep("laser charge", 180f, 1400f, 1f, Waveform.Square, 0.3f));
    /// <summary>
    /// Made to loop: 220 Hz over 1 second is 220 whole cycles, so the wave ends at the phase where
    /// it began. At 220.5 Hz it would end half a cycle off and jump at each repeat.
    /// </summary>
    private static readonly Lazy<AudioClip> LaserHumClip = new(() => ClipSynth.Tone("laser hum", 220f, 1f, Waveform.Saw, 0.18f));
    private static readonly Lazy<AudioClip> RocketLaunchClip = new(() => ClipSynth.Noise("rocket launch", 0.35f, smoothing: 0.3f, volume: 0.5f, seed: 5));
    private static readonly Lazy<AudioClip> WindClip = new(() => ClipSynth.Noise("wind", 1.2f, smoothing: 0.95f, volume: 0.6f, seed: 23));
    private static readonly Lazy<AudioClip> BoostClip = new(() => ClipSynth.Sweep("boost", 400f, 1600f, 0.3f, Waveform.Triangle, 0.45f));
    private static readonly Lazy<AudioClip> ScaleClip = new(() => ClipSynth.Sweep("scale", 900f, 250f, 0.4f, Waveform.Sine, 0.5f));
    private static readonly Lazy<AudioClip> PunchClip = new(() => ClipSynth.Noise("punch", 0.12f, smoothing: 0.6f, volume: 0.8f, seed: 31));
    private static readonly Lazy<AudioClip> LandClip = new(() => ClipSynth.Noise("land", 0.12f, smoothing: 0.85f, volume: 0.7f, seed: 41));
    private static readonly Lazy<AudioClip> SplashClip = new(() => ClipSynth.Noise("splash", 0.6f, smoothing: 0.45f, volume: 0.65f, seed: 53));
    private static readonly Lazy<AudioClip> ZapClip = new(() => ClipSynth.Sweep("zap", 2400f, 90f, 0.35f, Waveform.Square, 0.4f));
    private static readonly Lazy<AudioClip> KnockDownClip = new(() => ClipSynth.Noise("knock down", 0.3f, smoothing: 0.92f, volume: 0.85f, seed: 61));
    /// <summary>
    /// One beat lasts 60 / 116, about 0.52 seconds, so a faster tempo with the same bars gives a
    /// shorter loop.
    /// </summary>
    private static readonly Lazy<AudioClip> MusicClip = new(() => ClipSynth.MusicLoop("music", beatsPerMinute: 116f, bars: 8));

    public static AudioClip Button => ButtonClip.Value;

    public static AudioClip Die => DieClip.Value;

    public static AudioClip Fail => FailClip.Value;

    public static AudioClip CheckPoint => CheckPointClip.Value;

    public static AudioClip Jump => JumpClip.Value;

    public static AudioClip Land => LandClip.Value;

    public static AudioClip Explosion => ExplosionClip.Value;

    public static AudioClip BigExplosion => BigExplosionClip.Value;

    public static AudioClip Win => WinClip.Value;

    public static AudioClip Laser => LaserClip.Value;

    /// <summary>The loop a laser plays while it aims and fires.</summary>
    public static AudioClip LaserHum => LaserHumClip.Value;

    /// <summary>The laser's one-second wind-up, rising to the shot.</summary>
    public static AudioClip LaserCharge => LaserChargeClip.Value;

    public static AudioClip RocketLaunch => RocketLaunchClip.Value;

    public static AudioClip Wind => WindClip.Value;

    public static AudioClip Boost => BoostClip.Value;

    public static AudioClip Scale => ScaleClip.Value;

    /// <summary>A body hitting water.</summary>
    public static AudioClip Splash => SplashClip.Value;

    /// <summary>A beam's crackle dropping away, for a death by laser.</summary>
    public static AudioClip Zap => ZapClip.Value;

    /// <summary>A dull thud of a body knocked to the ground.</summary>
    public static AudioClip KnockDown => KnockDownClip.Value;

    public static AudioClip Punch => PunchClip.Value;

    public static AudioClip Music => MusicClip.Value;
}
