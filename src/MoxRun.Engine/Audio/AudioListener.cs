namespace MoxRun.Engine.Audio;

/// <summary>Static loudness and pause of everything the current host plays.</summary>
public static class AudioListener
{
    private static AudioWorld World => AudioWorld.Of(GameHost.Current);

    public static float Volume
    {
        get => World.Volume;
        set => World.Volume = value;
    }

    public static bool Pause
    {
        get => World.Paused;
        set => World.Paused = value;
    }
}
