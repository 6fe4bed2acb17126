/*
 * Stores the settings as public instance fields because RemoteKey finds them by name through
 * reflection and writes them directly, both for the defaults and for fetched values.
 */
namespace MoxRun.Game.Analytics;

/// <summary>The values behind <see cref="MoxRemoteConfig"/>, one set per host, starting at the defaults of <see cref="MoxRemoteKeys"/>.</summary>
internal sealed class RemoteConfigValues
{
    public bool ApOpn_first_time;
    public bool Use_AppOpen_Ad;
    public bool Menu_Mrec;
    public int Rate_us_popup;
    public int adDelayTime_sdk;
    public List<string> deviceIds = [];
    public bool Intr_chk_poin_cmplt;
    public bool Intr_lvl_fail;
    public bool Intr_lvl_cmplt;
    public bool Inter_profile_choose;
    public bool Inter_paus;
    public bool Inter_select_mode;
    public int Intr_timr_ad;
    public bool ImAD_prison_1;
    public bool ImAD_prison_2;
    public bool ImAD_prison_3;
    public bool ImAD_prison_4;
    public bool ImAD_prison_5;
    public bool ImAD_parkour_1;
    public bool ImAD_parkour_2;
    public bool ImAD_parkour_3;
    public bool ImAD_parkour_4;
    public bool ImAD_parkour_5;

    public RemoteConfigValues()
    {
        // Runs after the field initializers, so the table's defaults win; a field without a row
        // would keep its initial value and never be fetched.
        foreach (var key in MoxRemoteKeys.All)
        {
            key.Reset(this);
        }
    }
}
