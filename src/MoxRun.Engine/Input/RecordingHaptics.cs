namespace MoxRun.Engine.Input;

/// <summary>The haptics of a host without a device: every rumble asked for is only counted.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public int Count { get; private set; }

    public float LastStrength { get; private set; }

    public void Vibrate(float strength, float seconds)
    {
        Count++;
        LastStrength = Math.Clamp(strength, 0f, 1f);
    }
}
