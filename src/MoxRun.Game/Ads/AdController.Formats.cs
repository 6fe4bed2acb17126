using MoxRun.Game.Ads.Formats;
using MoxRun.Sdk.Ads;

namespace MoxRun.Game.Ads;

/// <summary>
/// The controller's face of the ad formats: the public operations and fields the game and its tests use,
/// each handed to the object of its format, and the loads retried by name.
/// </summary>
public sealed partial class AdController
{
    private readonly BannerAds _banner;
    private readonly MrecAds _mrec;
    private readonly InterstitialAds _interstitial;
    private readonly RewardedAds _rewarded;
    private readonly AppOpenAds _appOpen;

    public AdController()
    {
        _banner = new BannerAds(this, nameof(LoadBanner));
        _mrec = new MrecAds(this);
        _interstitial = new InterstitialAds(this, nameof(LoadInterstitial));
        _rewarded = new RewardedAds(this, nameof(LoadRewardedAd), nameof(resetRewardedAdisbeingLoaded));
        _appOpen = new AppOpenAds(this, nameof(reloadAppOpen));
    }

    public int bannerRetryAttempt { get => _banner.RetryAttempt; set => _banner.RetryAttempt = value; }

    public int mRecRetryAttempt { get => _mrec.RetryAttempt; set => _mrec.RetryAttempt = value; }

    public int interstitialRetryAttempt { get => _interstitial.RetryAttempt; set => _interstitial.RetryAttempt = value; }

    public int rewardedRetryAttempt { get => _rewarded.RetryAttempt; set => _rewarded.RetryAttempt = value; }

    public int appOpenRetryAttempt { get => _appOpen.RetryAttempt; set => _appOpen.RetryAttempt = value; }

    public bool isBannerAdShowing { get => _banner.IsShowing; set => _banner.IsShowing = value; }

    public bool isMRECBannerAdShowing { get => _mrec.IsShowing; set => _mrec.IsShowing = value; }

    public bool isBannerAdisbeingLoaded { get => _banner.IsLoading; set => _banner.IsLoading = value; }

    public bool isMRECBannerAdisbeingLoaded { get => _mrec.IsLoading; set => _mrec.IsLoading = value; }

    public bool isInterstitialAdisbeingLoaded { get => _interstitial.IsLoading; set => _interstitial.IsLoading = value; }

    public bool isRewardedAdisbeingLoaded { get => _rewarded.IsLoading; set => _rewarded.IsLoading = value; }

    public bool isAppOpenAdisbeingLoaded { get => _appOpen.IsLoading; set => _appOpen.IsLoading = value; }

    public bool isIntersitialOpened { get => _interstitial.IsOpened; set => _interstitial.IsOpened = value; }

    public void ShowBannerAd(BannerAdTypes type, string placement)
    {
        if (!AdConstants.shouldDisplayAds() || !useBannerAd)
        {
            return;
        }

        switch (type)
        {
            case BannerAdTypes.BANNER:
            case BannerAdTypes.ADAPTIVE:
                _banner.Show(placement);
                break;
            case BannerAdTypes.NATIVE:
                _mrec.Show(placement);
                break;
        }
    }

    public void HideBannerAd(BannerAdTypes type)
    {
        switch (type)
        {
            case BannerAdTypes.BANNER:
            case BannerAdTypes.ADAPTIVE:
                _banner.Hide();
                break;
            case BannerAdTypes.NATIVE:
                _mrec.Hide();
                break;
        }
    }

    /// <summary>Hides like <see cref="HideBannerAd"/>: the views live on and can be shown again.</summary>
    public void DestroyBannerAd(BannerAdTypes type) => HideBannerAd(type);

    public bool IsBannerAdReadyToLoad() => _banner.IsReadyToLoad();

    public bool IsBannerAdAvailable() => _banner.IsAvailable();

    public bool IsMRecBannerAdReadToLoad() => _mrec.IsReadyToLoad();

    public bool IsMRecBannerAdAvailable() => _mrec.IsAvailable();

    public void LoadMRec() => _mrec.Load();

    /// <summary>Takes a loaded MREC off the screen, or puts it back, without touching its flags.</summary>
    public void ToggleMRecVisibility(bool show) => _mrec.ToggleVisibility(show);

    /// <summary>True when the interstitial capping window (<c>adDelayTime_sdk</c> seconds) has passed.</summary>
    public bool IsInterTimeComplete() => _interstitial.IsTimeComplete();

    public bool IsInterstitialAdAvailable() => _interstitial.IsAvailable();

    public bool IsInterstitialReadyToLoad() => _interstitial.IsReadyToLoad();

    public void ResetInterstitialTime() => currentTime_Interstitial = AdClock.Now;

    public bool IsRewardedAdAvailable() => _rewarded.IsAvailable();

    public bool IsRewardedAdReadyToLoad() => _rewarded.IsReadyToLoad();

    /// <summary>Also the target of the delayed call by this name.</summary>
    public void resetRewardedAdisbeingLoaded() => _rewarded.IsLoading = false;

    public void RewardedAdLoaded()
    {
    }

    public void ShowRewardedAd(Action? rewardAction, string adPlacement) => _rewarded.Show(rewardAction, adPlacement);

    /// <summary>Grants the reward when the SDK reported it before the ad closed; otherwise cancels it.</summary>
    public void DecideForReward() => _rewarded.DecideForReward();

    public void NoAdAvailable() => _rewarded.NoAdAvailable();

    public bool IsAppOpenAdAvailable() => _appOpen.IsAvailable();

    public bool IsAppOpenAdReadyToLoad() => _appOpen.IsReadyToLoad();

    /// <summary>
    /// Shows a ready app-open ad unless the remote switch is off, a full-screen ad or system screen was
    /// just in front, its capping window is open or ads are disabled; a missing ad is asked for instead.
    /// </summary>
    public void ShowAppLovinAppOpen(string placement) => _appOpen.Show(placement);

    /// <summary>The app-open hidden callback.</summary>
    public void OnAppOpenDismissedEvent(string adUnitId, AdInfo adInfo) => _appOpen.OnDismissed(adUnitId, adInfo);

    public void LoadAd(AdType type)
    {
        switch (type)
        {
            case AdType.STATIC:
            case AdType.INTERSTITIAL:
                if (AdConstants.shouldDisplayAds())
                {
                    _interstitial.Load();
                }

                break;
            case AdType.REWARDED:
            case AdType.REWARDED_INTERSTITIAL:
                _rewarded.Load();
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
                    _interstitial.Show(adPlacement);
                }

                break;
            case AdType.REWARDED:
            case AdType.REWARDED_INTERSTITIAL:
                if (rewardAction is null)
                {
                    MoxRun.Engine.Logging.Log.Info("Your Reward Action is null User will not Get any Reward");
                }

                _rewarded.Show(rewardAction, adPlacement);
                break;
        }
    }

    /// <summary>2, 4, 8, 16, 32, then 64 seconds for every further failure.</summary>
    internal static float RetryDelay(int attempt) => FormatAds.RetryDelay(attempt);

    /// <summary>A full-screen ad comes up: the banner leaves, the game's sound stops, the return is marked as from an ad.</summary>
    internal void CoverGame()
    {
        _banner.ToggleVisibility(false);
        UpdateGameSound(false);
        AdConstants.resumeFromAds = true;
    }

    /// <summary>A full-screen ad went away: the banner and the game's sound come back.</summary>
    internal void UncoverGame()
    {
        _banner.ToggleVisibility(true);
        UpdateGameSound(true);
    }

    /// <summary>The retry target by name.</summary>
    private void LoadBanner() => _banner.Load();

    /// <summary>The retry target by name.</summary>
    private void LoadInterstitial() => _interstitial.Load();

    /// <summary>The retry target by name.</summary>
    private void LoadRewardedAd() => _rewarded.Load();

    /// <summary>The retry target by name.</summary>
    private void reloadAppOpen() => _appOpen.Load();
}
