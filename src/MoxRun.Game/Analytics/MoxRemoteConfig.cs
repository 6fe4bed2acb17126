using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;

namespace MoxRun.Game.Analytics;

/// <summary>
/// Every switch and tuning number the maker can change without a build. Readers read the fields
/// directly whenever they decide; <see cref="FetchRemoteVariables"/> overwrites the ones the activated
/// remote configuration carries. Keys and defaults are in <see cref="MoxRemoteKeys"/>.
/// </summary>
public static class MoxRemoteConfig
{
    public static bool ApOpn_first_time;
    public static bool Use_AppOpen_Ad;
    public static bool Menu_Mrec;
    public static int Rate_us_popup;
    public static int adDelayTime_sdk;
    public static List<string> deviceIds = [];
    public static bool Intr_chk_poin_cmplt;
    public static bool Intr_lvl_fail;
    public static bool Intr_lvl_cmplt;
    public static bool Inter_profile_choose;
    public static bool Inter_paus;
    public static bool Inter_select_mode;
    public static int Intr_timr_ad;
    public static bool ImAD_prison_1;
    public static bool ImAD_prison_2;
    public static bool ImAD_prison_3;
    public static bool ImAD_prison_4;
    public static bool ImAD_prison_5;
    public static bool ImAD_parkour_1;
    public static bool ImAD_parkour_2;
    public static bool ImAD_parkour_3;
    public static bool ImAD_parkour_4;
    public static bool ImAD_parkour_5;

    static MoxRemoteConfig() => ResetToDefaults();

    [ResetOnNewHost]
    public static void ResetToDefaults()
    {
        foreach (var key in MoxRemoteKeys.All)
        {
            key.Reset();
        }
    }

    /// <summary>Reads every value the activated configuration carries; an absent key leaves its field as it is.</summary>
    public static void FetchRemoteVariables()
    {
        foreach (var key in MoxRemoteKeys.All)
        {
            key.Fetch();
            if (key.Field == nameof(deviceIds))
            {
                SetLogStatus();
            }
        }
    }

    /// <summary>Listed devices keep every log level; all others only warnings and errors.</summary>
    private static void SetLogStatus()
    {
        var id = DeviceInfo.DeviceUniqueIdentifier;
        foreach (var listed in deviceIds)
        {
            if (string.Equals(listed, id, StringComparison.Ordinal))
            {
                Log.Filter = LogLevel.Info;
                Log.Info("Id Found Enabling All logs.");
                return;
            }
        }

        Log.Info("Id not Found Disable All logs.");
        Log.Filter = LogLevel.Warning;
    }
}
