using MoxRun.Game.Settings;

namespace MoxRun.Game.Ads;

/// <summary>The ad unit identifiers of the build; an empty one switches its ad kind off.</summary>
public static class AdsIds
{
    public static string BannerAdUnitId => BuildSettings.Current.BannerAdUnitId;

    public static string MRECBannerAdUnitId => BuildSettings.Current.MRECBannerAdUnitId;

    public static string InterstitialAdUnitId => BuildSettings.Current.InterstitialAdUnitId;

    public static string RewardedAdUnitId => BuildSettings.Current.RewardedAdUnitId;

    public static string AppOpenAdUnitId_MAX => BuildSettings.Current.AppOpenAdUnitId_MAX;
}
