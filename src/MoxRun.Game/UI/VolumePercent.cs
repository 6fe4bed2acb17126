using System.Globalization;
using MoxRun.Engine.Audio;
using MoxRun.Engine.Preferences;

namespace MoxRun.Game.UI;

/// <summary>
/// A volume setting as the player sees it: 0 to 100 % in steps of 5, stored as an int; a missing
/// value is 100 %, so the on/off switches alone sound as they always did.
/// </summary>
public static class VolumePercent
{
    public const int Full = 100;
    public const int StepPercent = 5;

    /// <summary>The stored percentage, brought onto the 0–100 scale in steps of 5 (a damaged value cannot blast or vanish).</summary>
    public static int Read(string key) => Snap(Prefs.GetInt(key, Full));

    public static void Write(string key, int percent) => Prefs.SetInt(key, Snap(percent));

    public static int Snap(int percent) => Math.Clamp((int)MathF.Round(percent / (float)StepPercent) * StepPercent, 0, Full);

    /// <summary>The mixer level for a percentage: amplitude follows the slider, 100 % is 0 dB, 0 % silent.</summary>
    public static float ToDecibels(int percent) =>
        percent <= 0 ? AudioMixer.SilentDecibels : Math.Max(AudioMixer.SilentDecibels, 20f * MathF.Log10(Snap(percent) / (float)Full));

    public static string Label(int percent) => string.Create(CultureInfo.InvariantCulture, $"{percent} %");
}
