using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Audio;

/// <summary>
/// The game's mixer: a master, a sound-effects and a music group, each with an exposed volume
/// parameter in decibels ("MasterVol", "SfxVol", "MusicVol"; 0 dB is full volume, −80 dB silence).
/// </summary>
public sealed class AudioMixer
{
    public const string MasterVolume = "MasterVol";
    public const string SfxVolume = "SfxVol";
    public const string MusicVolume = "MusicVol";

    /// <summary>At or below this a group is silent.</summary>
    public const float SilentDecibels = -80f;

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal)
    {
        [MasterVolume] = 0f,
        [SfxVolume] = 0f,
        [MusicVolume] = 0f,
    };

    public AudioMixerGroup Master { get; } = new("Master", MasterVolume);

    public AudioMixerGroup Sfx { get; } = new("Sfx", SfxVolume);

    public AudioMixerGroup Music { get; } = new("Music", MusicVolume);

    /// <summary>Sets an exposed parameter; false (with a warning) if the mixer has none of that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (name is null || !_parameters.ContainsKey(name))
        {
            Log.Warning($"Audio mixer has no exposed parameter '{name}'.");
            return false;
        }

        _parameters[name] = float.IsNaN(value) ? SilentDecibels : Math.Clamp(value, SilentDecibels, 20f);
        return true;
    }

    public bool GetFloat(string name, out float value) => _parameters.TryGetValue(name ?? string.Empty, out value);

    /// <summary>The loudness factor of a group, 0 to 1 (up to 10 above 0 dB), the master's included.</summary>
    public float LinearVolume(AudioMixerGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var master = ToLinear(_parameters[MasterVolume]);
        return group == Master ? master : master * ToLinear(_parameters[group.VolumeParameter]);
    }

    public static float ToLinear(float decibels) => decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
