using System.Globalization;
using MoxRun.Engine.Preferences;

namespace MoxRun.Game.Level;

/// <summary>
/// The best time of each level, kept under "BestTime_" + the scene name in seconds. Only a run from
/// the level's start with no checkpoint skipped sets one; a missing, damaged or non-positive value reads as none.
/// </summary>
public static class LevelRecords
{
    public static string BestTimeKey(string sceneName) => "BestTime_" + sceneName;

    public static float? BestSeconds(string sceneName)
    {
        var stored = Prefs.GetFloat(BestTimeKey(sceneName), 0f);
        return stored > 0f && float.IsFinite(stored) ? stored : null;
    }

    /// <summary>Keeps <paramref name="seconds"/> when it beats the stored best (or there is none); true when it did.</summary>
    public static bool RecordTime(string sceneName, float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds) || BestSeconds(sceneName) is { } best && best <= seconds)
        {
            return false;
        }

        Prefs.SetFloat(BestTimeKey(sceneName), seconds);
        return true;
    }

    /// <summary>Minutes, seconds and tenths: "1:05.3".</summary>
    public static string Format(float seconds)
    {
        var tenths = (int)MathF.Floor(Math.Max(0f, seconds) * 10f);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}.{2}", tenths / 600, tenths / 10 % 60, tenths % 10);
    }
}
