/*
 * Routes full-screen ad requests by kind: STATIC and INTERSTITIAL take the interstitial path,
 * REWARDED and REWARDED_INTERSTITIAL the rewarded one. Kinds without a case, such as NO_AD or
 * OPEN_AD, do nothing here. Interstitials must pass shouldDisplayAds; rewarded ads skip that gate.
 */
using MoxRun.Engine.Logging;

namespace MoxRun.Game.Ads;

public sealed partial class AdController
{
    public void LoadAd(AdType type)
    {
        switch (type)
        {
            case AdType.STATIC:
            case AdType.INTERSTITIAL:
                if (AdConstants.shouldDisplayAds())
                {
                    LoadInterstitial();
                }

                break;
            case AdType.REWARDED:
            case AdType.REWARDED_INTERSTITIAL:
                LoadRewardedAd();
                break;
        }
    }

    /// <summary>Rewarded interstitials have no unit of their own and go the rewarded way.</summary>
    public void ShowAd(AdType type, string adPlacement, Action? rewardAction)
    {
        switch (type)
        {
            case AdType.STATIC:
            case AdType.INTERSTITIAL:
                if (AdConstants.shouldDisplayAds())
                {
                    ShowInterstitial(adPlacement);
                }

                break;
            case AdType.REWARDED:
            case AdType.REWARDED_INTERSTITIAL:
                // A null action only adds this log line: the ad is still shown, and
                // DecideForReward then has no callback to invoke.
                if (rewardAction is null)
                {
                    Log.Info("Your Reward Action is null User will not Get any Reward");
                }

                ShowRewardedAd(rewardAction, adPlacement);
                break;
        }
    }
}
