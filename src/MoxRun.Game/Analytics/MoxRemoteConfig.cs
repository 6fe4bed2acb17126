using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;

namespace MoxRun.Game.Analytics;

/// <summary>
/// Every switch and tuning number the maker can change without a build, with its built-in default.
/// Readers read the fields directly whenever they decide; <see cref="FetchRemoteVariables"/> overwrites
/// the ones the activated remote configuration carries.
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
        ApOpn_first_time = true;
        Use_AppOpen_Ad = true;
        Menu_Mrec = true;
        Rate_us_popup = 60;
        adDelayTime_sdk = 10;
        deviceIds = [];
        Intr_chk_poin_cmplt = true;
        Intr_lvl_fail = true;
        Intr_lvl_cmplt = true;
        Inter_profile_choose = true;
        Inter_paus = true;
        Inter_select_mode = true;
        Intr_timr_ad = 60;
        ImAD_prison_1 = ImAD_prison_2 = ImAD_prison_3 = ImAD_prison_4 = ImAD_prison_5 = false;
        ImAD_parkour_1 = ImAD_parkour_2 = ImAD_parkour_3 = ImAD_parkour_4 = ImAD_parkour_5 = false;
    }

    /// <summary>Reads every value the activated configuration carries; an absent key leaves its field as it is.</summary>
    public static void FetchRemoteVariables()
    {
        deviceIds = MoxAnalysisManager.FetchValue("deviceIds", deviceIds);
        SetLogStatus();

        ApOpn_first_time = MoxAnalysisManager.FetchValue("ApOpn_first_time", ApOpn_first_time);
        Use_AppOpen_Ad = MoxAnalysisManager.FetchValue("Use_AppOpen_Ad", Use_AppOpen_Ad);
        Rate_us_popup = MoxAnalysisManager.FetchValue("Rate_us_popup", Rate_us_popup);
        adDelayTime_sdk = MoxAnalysisManager.FetchValue("adDelayTime_sdk", adDelayTime_sdk);
        Inter_select_mode = MoxAnalysisManager.FetchValue("Inter_select_mode", Inter_select_mode);
        Inter_profile_choose = MoxAnalysisManager.FetchValue("Inter_profile_choose", Inter_profile_choose);
        Menu_Mrec = MoxAnalysisManager.FetchValue("Menu_Mrec", Menu_Mrec);

        Intr_chk_poin_cmplt = MoxAnalysisManager.FetchValue("Inter_chk_poin_cmplt", Intr_chk_poin_cmplt);
        Intr_lvl_fail = MoxAnalysisManager.FetchValue("Intr_lvl_fail", Intr_lvl_fail);
        Intr_lvl_cmplt = MoxAnalysisManager.FetchValue("Intr_lvl_cmplt", Intr_lvl_cmplt);
        Inter_paus = MoxAnalysisManager.FetchValue("Inter_paus", Inter_paus);
        Intr_timr_ad = MoxAnalysisManager.FetchValue("Intr_timr_ad", Intr_timr_ad);

        ImAD_prison_1 = MoxAnalysisManager.FetchValue("Im_prison_1", ImAD_prison_1);
        ImAD_prison_2 = MoxAnalysisManager.FetchValue("Im_prison_2", ImAD_prison_2);
        ImAD_prison_3 = MoxAnalysisManager.FetchValue("Im_prison_3", ImAD_prison_3);
        ImAD_prison_4 = MoxAnalysisManager.FetchValue("Im_prison_4", ImAD_prison_4);
        ImAD_prison_5 = MoxAnalysisManager.FetchValue("Im_prison_5", ImAD_prison_5);
        ImAD_parkour_1 = MoxAnalysisManager.FetchValue("Im_parkour_1", ImAD_parkour_1);
        ImAD_parkour_2 = MoxAnalysisManager.FetchValue("Im_parkour_2", ImAD_parkour_2);
        ImAD_parkour_3 = MoxAnalysisManager.FetchValue("Im_parkour_3", ImAD_parkour_3);
        ImAD_parkour_4 = MoxAnalysisManager.FetchValue("Im_parkour_4", ImAD_parkour_4);
        ImAD_parkour_5 = MoxAnalysisManager.FetchValue("Im_parkour_5", ImAD_parkour_5);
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
