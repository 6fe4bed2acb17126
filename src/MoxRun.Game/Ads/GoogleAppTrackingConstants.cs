using MoxRun.Engine.Preferences;

namespace MoxRun.Game.Ads;

/// <summary>Whether the app-tracking notice was shown, kept under "GoogleAppTracking" (1 or 0).</summary>
public static class GoogleAppTrackingConstants
{
    private const string Key = "GoogleAppTracking";

    public static void setAppTracking(bool value)
    {
        Prefs.SetInt(Key, value ? 1 : 0);
        Prefs.Save();
    }

    public static bool hasShownGpAppTrackiing() => Prefs.GetInt(Key, 0) == 1;
}
