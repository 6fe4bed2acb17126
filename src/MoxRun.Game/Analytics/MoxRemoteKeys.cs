namespace MoxRun.Game.Analytics;

/// <summary>
/// The table of remote values, in the order <see cref="MoxRemoteConfig.FetchRemoteVariables"/> reads
/// them. The defaults, the fetch and the F2 page all come from here: to add a value, declare its
/// field on <see cref="RemoteConfigValues"/>, its property on <see cref="MoxRemoteConfig"/>, and add one row.
/// </summary>
public static class MoxRemoteKeys
{
    public static IReadOnlyList<RemoteKey> All { get; } =
    [
        new(nameof(MoxRemoteConfig.deviceIds), "deviceIds", Array.Empty<string>()),
        new(nameof(MoxRemoteConfig.ApOpn_first_time), "ApOpn_first_time", true),
        new(nameof(MoxRemoteConfig.Use_AppOpen_Ad), "Use_AppOpen_Ad", true),
        new(nameof(MoxRemoteConfig.Rate_us_popup), "Rate_us_popup", 60),
        new(nameof(MoxRemoteConfig.adDelayTime_sdk), "adDelayTime_sdk", 10),
        new(nameof(MoxRemoteConfig.Inter_select_mode), "Inter_select_mode", true),
        new(nameof(MoxRemoteConfig.Inter_profile_choose), "Inter_profile_choose", true),
        new(nameof(MoxRemoteConfig.Menu_Mrec), "Menu_Mrec", true),
        new(nameof(MoxRemoteConfig.Intr_chk_poin_cmplt), "Inter_chk_poin_cmplt", true),
        new(nameof(MoxRemoteConfig.Intr_lvl_fail), "Intr_lvl_fail", true),
        new(nameof(MoxRemoteConfig.Intr_lvl_cmplt), "Intr_lvl_cmplt", true),
        new(nameof(MoxRemoteConfig.Inter_paus), "Inter_paus", true),
        new(nameof(MoxRemoteConfig.Intr_timr_ad), "Intr_timr_ad", 60),
        new(nameof(MoxRemoteConfig.ImAD_prison_1), "Im_prison_1", false),
        new(nameof(MoxRemoteConfig.ImAD_prison_2), "Im_prison_2", false),
        new(nameof(MoxRemoteConfig.ImAD_prison_3), "Im_prison_3", false),
        new(nameof(MoxRemoteConfig.ImAD_prison_4), "Im_prison_4", false),
        new(nameof(MoxRemoteConfig.ImAD_prison_5), "Im_prison_5", false),
        new(nameof(MoxRemoteConfig.ImAD_parkour_1), "Im_parkour_1", false),
        new(nameof(MoxRemoteConfig.ImAD_parkour_2), "Im_parkour_2", false),
        new(nameof(MoxRemoteConfig.ImAD_parkour_3), "Im_parkour_3", false),
        new(nameof(MoxRemoteConfig.ImAD_parkour_4), "Im_parkour_4", false),
        new(nameof(MoxRemoteConfig.ImAD_parkour_5), "Im_parkour_5", false),
    ];
}
