namespace MoxRun.Game.UI;

/// <summary>How much a device can draw, by its memory size.</summary>
public enum DeviceTier
{
    LowEnd = 0,
    MidRange = 1,
    HighEnd = 2,
    Ultra = 3,
}
