using System.Globalization;
using System.Text;
using MoxRun.Game.Analytics;
using MoxRun.Sdk;
using MoxRun.Sdk.RemoteConfig;

namespace MoxRun.Game.Debug;

/// <summary>The remote values in force, marked where the active remote configuration carries their key, and the last fetch.</summary>
internal static class RemoteValuesSection
{
    public static void Write(StringBuilder text)
    {
        var sdks = SdkServices.Current;
        var remote = sdks?.RemoteConfig;
        text.Title("Remote values");
        if (remote is null)
        {
            text.Colored(DebugText.Off, "no remote configuration SDK").Append('\n');
        }
        else
        {
            WriteFetch(text, remote.Info, sdks!.Simulation?.Settings.RemoteConfigSource);
        }

        var active = remote?.AllValues;
        Row(text, active, "ApOpn_first_time", MoxRemoteConfig.ApOpn_first_time);
        Row(text, active, "Use_AppOpen_Ad", MoxRemoteConfig.Use_AppOpen_Ad);
        Row(text, active, "Menu_Mrec", MoxRemoteConfig.Menu_Mrec);
        Row(text, active, "Rate_us_popup", MoxRemoteConfig.Rate_us_popup);
        Row(text, active, "adDelayTime_sdk", MoxRemoteConfig.adDelayTime_sdk);
        Row(text, active, "deviceIds", "deviceIds", string.Join(", ", MoxRemoteConfig.deviceIds), DebugText.Note);
        Row(text, active, "Intr_chk_poin_cmplt", MoxRemoteConfig.Intr_chk_poin_cmplt, "Inter_chk_poin_cmplt");
        Row(text, active, "Intr_lvl_fail", MoxRemoteConfig.Intr_lvl_fail);
        Row(text, active, "Intr_lvl_cmplt", MoxRemoteConfig.Intr_lvl_cmplt);
        Row(text, active, "Inter_profile_choose", MoxRemoteConfig.Inter_profile_choose);
        Row(text, active, "Inter_paus", MoxRemoteConfig.Inter_paus);
        Row(text, active, "Inter_select_mode", MoxRemoteConfig.Inter_select_mode);
        Row(text, active, "Intr_timr_ad", MoxRemoteConfig.Intr_timr_ad);
        Batch(text, active, "ImAD_prison", "Im_prison_", MoxRemoteConfig.ImAD_prison_1, MoxRemoteConfig.ImAD_prison_2, MoxRemoteConfig.ImAD_prison_3, MoxRemoteConfig.ImAD_prison_4, MoxRemoteConfig.ImAD_prison_5);
        Batch(text, active, "ImAD_parkour", "Im_parkour_", MoxRemoteConfig.ImAD_parkour_1, MoxRemoteConfig.ImAD_parkour_2, MoxRemoteConfig.ImAD_parkour_3, MoxRemoteConfig.ImAD_parkour_4, MoxRemoteConfig.ImAD_parkour_5);
        text.Colored(DebugText.Dim, "* the active remote configuration carries the key").Append('\n');
    }

    private static void WriteFetch(StringBuilder text, ConfigInfo info, string? source)
    {
        text.Label("source").Append(string.IsNullOrEmpty(source) ? "none (every fetch fails)" : Path.GetFileName(source)).Append('\n');
        text.Label("last fetch");
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                text.Colored(DebugText.On, "success").Append(CultureInfo.InvariantCulture, $" at {info.FetchTime:HH:mm:ss}");
                break;
            case LastFetchStatus.Failure:
                text.Colored(DebugText.Off, info.LastFetchFailureReason == FetchFailureReason.Throttled ? "throttled" : "failed");
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                {
                    text.Append(CultureInfo.InvariantCulture, $" until {info.ThrottledEndTime:HH:mm:ss}");
                }

                text.Append(" (defaults in force)");
                break;
            default:
                text.Colored(DebugText.Note, "pending");
                break;
        }

        text.Append('\n');
    }

    private static void Row(StringBuilder text, IReadOnlyDictionary<string, ConfigValue>? active, string field, bool value, string? key = null)
    {
        Mark(text, active, key ?? field);
        text.Label(key is null ? field : field + " (" + key + ")").Flag(value).Append('\n');
    }

    private static void Row(StringBuilder text, IReadOnlyDictionary<string, ConfigValue>? active, string field, int value)
    {
        Mark(text, active, field);
        text.Label(field).Append(value).Append('\n');
    }

    private static void Row(StringBuilder text, IReadOnlyDictionary<string, ConfigValue>? active, string field, string key, string value, string color)
    {
        Mark(text, active, key);
        text.Label(field).Colored(color, value.Length == 0 ? "(none)" : value).Append('\n');
    }

    /// <summary>Five batch flags on one line, e.g. "ImAD_prison 1-5 (Im_prison_n): no yes no no no".</summary>
    private static void Batch(StringBuilder text, IReadOnlyDictionary<string, ConfigValue>? active, string field, string keyPrefix, params bool[] flags)
    {
        var carried = false;
        for (var i = 1; i <= flags.Length && active is not null; i++)
        {
            carried |= Carried(active, keyPrefix + i.ToString(CultureInfo.InvariantCulture));
        }

        text.Append(carried ? "* " : "  ");
        text.Label(field + "_1-5 (" + keyPrefix + "n)");
        foreach (var flag in flags)
        {
            text.Flag(flag).Append(' ');
        }

        text.Append('\n');
    }

    private static void Mark(StringBuilder text, IReadOnlyDictionary<string, ConfigValue>? active, string key) =>
        text.Append(active is not null && Carried(active, key) ? "* " : "  ");

    private static bool Carried(IReadOnlyDictionary<string, ConfigValue> active, string key) =>
        active.TryGetValue(key, out var value) && value.Source == ValueSource.RemoteValue;
}
