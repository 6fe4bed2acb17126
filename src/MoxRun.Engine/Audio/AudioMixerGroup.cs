namespace MoxRun.Engine.Audio;

/// <summary>A channel of the mixer whose loudness one exposed decibel parameter sets.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, string volumeParameter)
    {
        Name = name;
        VolumeParameter = volumeParameter;
    }

    public string Name { get; }

    public string VolumeParameter { get; }

    public override string ToString() => Name;
}
