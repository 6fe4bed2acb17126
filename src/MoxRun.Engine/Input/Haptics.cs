namespace MoxRun.Engine.Input;

/// <summary>Static access to the current host's haptics; a host given none records rumbles in a <see cref="RecordingHaptics"/>.</summary>
public static class Haptics
{
    public static IHaptics Current
    {
        get
        {
            var host = GameHost.Current;
            var haptics = host.GetService<IHaptics>();
            if (haptics is null)
            {
                haptics = new RecordingHaptics();
                host.SetService(haptics);
            }

            return haptics;
        }
    }

    public static void Vibrate(float strength, float seconds) => Current.Vibrate(strength, seconds);
}
