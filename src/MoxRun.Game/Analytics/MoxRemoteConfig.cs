/*
 * Gives static access to settings that can be tuned remotely; each public property forwards to the
 * field of the same name on the current host's RemoteConfigValues, so nothing is stored here.
 * FetchRemoteVariables walks the MoxRemoteKeys table and lets each RemoteKey write its field by
 * reflection, without going through the setters. Until it runs, readers get the built-in defaults
 * or whatever was last assigned. Once the device list has been read, SetLogStatus looks for this
 * device in it and sets the log filter to match.
 */
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;

namespace MoxRun.Game.Analytics;

/// <summary>
/// Every switch and tuning number the maker can change without a build, the current host's (see
/// <see cref="RemoteConfigValues"/>). Readers read them whenever they decide; <see cref="FetchRemoteVariables"/>
/// overwrites the ones the activated remote configuration carries. Keys and defaults are in <see cref="MoxRemoteKeys"/>.
/// </summary>
public static class MoxRemoteConfig
{
    /// <summary>
    /// Renaming a property means renaming its field on RemoteConfigValues too: the table takes the
    /// name from here with nameof, and RemoteKey looks the field up by it, throwing
    /// ArgumentException when none matches.
    /// </summary>
    public static bool ApOpn_first_time
    {
        get => Values.ApOpn_first_time;
        set => Values.ApOpn_first_time = value;
    }

    public static bool Use_AppOpen_Ad
    {
        get => Values.Use_AppOpen_Ad;
        set => Values.Use_AppOpen_Ad = value;
    }

    public static bool Menu_Mrec
    {
        get => Values.Menu_Mrec;
        set => Values.Menu_Mrec = value;
    }

    public static int Rate_us_popup
    {
        get => Values.Rate_us_popup;
        set => Values.Rate_us_popup = value;
    }

    public static int adDelayTime_sdk
    {
        get => Values.adDelayTime_sdk;
        set => Values.adDelayTime_sdk = value;
    }

    /// <summary>
    /// Assigning a list does not change the log filter by itself; SetLogStatus runs only as part of
    /// a fetch.
    /// </summary>
    public static List<string> deviceIds
    {
        get => Values.deviceIds;
        set => Values.deviceIds = value;
    }

    /// <summary>
    /// Its remote key is spelled Inter_chk_poin_cmplt, so searching the remote configuration for
    /// the property's name finds nothing.
    /// </summary>
    public static bool Intr_chk_poin_cmplt
    {
        get => Values.Intr_chk_poin_cmplt;
        set => Values.Intr_chk_poin_cmplt = value;
    }

    public static bool Intr_lvl_fail
    {
        get => Values.Intr_lvl_fail;
        set => Values.Intr_lvl_fail = value;
    }

    public static bool Intr_lvl_cmplt
    {
        get => Values.Intr_lvl_cmplt;
        set => Values.Intr_lvl_cmplt = value;
    }

    public static bool Inter_profile_choose
    {
        get => Values.Inter_profile_choose;
        set => Values.Inter_profile_choose = value;
    }

    public static bool Inter_paus
    {
        get => Values.Inter_paus;
        set => Values.Inter_paus = value;
    }

    public static bool Inter_select_mode
    {
        get => Values.Inter_select_mode;
        set => Values.Inter_select_mode = value;
    }

    public static int Intr_timr_ad
    {
        get => Values.Intr_timr_ad;
        set => Values.Intr_timr_ad = value;
    }

    /// <summary>
    /// The ten ImAD switches have remote keys without the AD, here Im_prison_1. They default to
    /// false, while the other switches default to true.
    /// </summary>
    public static bool ImAD_prison_1
    {
        get => Values.ImAD_prison_1;
        set => Values.ImAD_prison_1 = value;
    }

    public static bool ImAD_prison_2
    {
        get => Values.ImAD_prison_2;
        set => Values.ImAD_prison_2 = value;
    }

    public static bool ImAD_prison_3
    {
        get => Values.ImAD_prison_3;
        set => Values.ImAD_prison_3 = value;
    }

    public static bool ImAD_prison_4
    {
        get => Values.ImAD_prison_4;
        set => Values.ImAD_prison_4 = value;
    }

    public static bool ImAD_prison_5
    {
        get => Values.ImAD_prison_5;
        set => Values.ImAD_prison_5 = value;
    }

    public static bool ImAD_parkour_1
    {
        get => Values.ImAD_parkour_1;
        set => Values.ImAD_parkour_1 = value;
    }

    public static bool ImAD_parkour_2
    {
        get => Values.ImAD_parkour_2;
        set => Values.ImAD_parkour_2 = value;
    }

    public static bool ImAD_parkour_3
    {
        get => Values.ImAD_parkour_3;
        set => Values.ImAD_parkour_3 = value;
    }

    public static bool ImAD_parkour_4
    {
        get => Values.ImAD_parkour_4;
        set => Values.ImAD_parkour_4 = value;
    }

    public static bool ImAD_parkour_5
    {
        get => Values.ImAD_parkour_5;
        set => Values.ImAD_parkour_5 = value;
    }

    /// <summary>The current host's values.</summary>
    internal static RemoteConfigValues Values => GameHost.Current.Services.Get<RemoteConfigValues>();

    /// <summary>Reads every value the activated configuration carries; an absent key leaves its field as it is.</summary>
    public static void FetchRemoteVariables()
    {
        foreach (var key in MoxRemoteKeys.All)
        {
            key.Fetch();
            // The device list is the table's first row, so the filter is settled before the other
            // values are read. This also runs when the remote key is absent, using the list
            // already in force.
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
        // An empty list, the default, skips the loop and counts as not listed. A match must be
        // exact, including upper and lower case.
        foreach (var listed in deviceIds)
        {
            if (string.Equals(listed, id, StringComparison.Ordinal))
            {
                // The filter is opened first so that the Info line below gets through even if an
                // earlier fetch had set it to Warning.
                Log.Filter = LogLevel.Info;
                Log.Info("Id Found Enabling All logs.");
                return;
            }
        }

        // Logged before the filter is raised, because afterwards an Info line would be held back.
        Log.Info("Id not Found Disable All logs.");
        Log.Filter = LogLevel.Warning;
    }
}
