namespace MoxRun.Engine.Platform;

/// <summary>Holds the flag and counts how often it was set; the headless default.</summary>
public sealed class RecordingScreenKeepAwake : IScreenKeepAwake
{
    private bool _keepAwake;

    public int SetCount { get; private set; }

    public bool KeepAwake
    {
        get => _keepAwake;
        set
        {
            _keepAwake = value;
            SetCount++;
        }
    }
}
