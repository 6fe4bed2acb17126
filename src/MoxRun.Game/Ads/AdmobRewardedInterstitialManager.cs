using MoxRun.Game.Analytics;

namespace MoxRun.Game.Ads;

/// <summary>Kept for the rewarded interstitials of an earlier ad network; nothing reads or writes its flag.</summary>
public sealed class AdmobRewardedInterstitialManager : GenericSingletonClass<AdmobRewardedInterstitialManager>
{
    public bool hasGaveReward;
}
