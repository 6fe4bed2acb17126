using MoxRun.Engine.Preferences;

namespace MoxRun.Engine.Rendering;

/// <summary>
/// How much the renderer spends on a frame. Auto lets the renderer pick a tier from the measured
/// frame time and the kind of graphics it runs on; the others fix the tier.
/// </summary>
public enum GraphicsQuality
{
    Auto = 0,
    Low = 1,
    Medium = 2,
    High = 3,
}

/// <summary>The player's choice of <see cref="GraphicsQuality"/>, kept in the preferences.</summary>
public static class GraphicsQualityPreference
{
    public const string Key = "GraphicsQuality";

    /// <summary>The stored choice; a value out of range reads as Auto.</summary>
    public static GraphicsQuality Chosen
    {
        get
        {
            var stored = Prefs.GetInt(Key, (int)GraphicsQuality.Auto);
            return Enum.IsDefined((GraphicsQuality)stored) ? (GraphicsQuality)stored : GraphicsQuality.Auto;
        }
        set => Prefs.SetInt(Key, (int)value);
    }
}
