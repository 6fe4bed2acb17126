namespace MoxRun.Game.UI;

/// <summary>The camera presets of the settings panel.</summary>
public enum CameraFOV
{
    High = 0,
    Med = 1,
    Low = 2,
}
