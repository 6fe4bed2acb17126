using MoxRun.Engine.Logging;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Analytics;
using MoxRun.Sdk.Ads;

namespace MoxRun.Game.Ads;

public sealed partial class AdController
{
    private const float StandardBannerWidth = 320f;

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
                ShowBanner(placement);
                break;
            case BannerAdTypes.NATIVE:
                ShowMRec(placement);
                break;
        }
    }

    public void HideBannerAd(BannerAdTypes type)
    {
        switch (type)
        {
            case BannerAdTypes.BANNER:
            case BannerAdTypes.ADAPTIVE:
                HideBanner();
                break;
            case BannerAdTypes.NATIVE:
                HideMRec();
                break;
        }
    }

    /// <summary>Hides like <see cref="HideBannerAd"/>: the views live on and can be shown again.</summary>
    public void DestroyBannerAd(BannerAdTypes type) => HideBannerAd(type);

    public bool IsBannerAdReadyToLoad() =>
        AdsIds.BannerAdUnitId.Length > 0 && AdConstants.shouldDisplayAds() && AdConstants.showBannerAd && isSdkInitialized;

    public bool IsBannerAdAvailable() => IsBannerAdReadyToLoad() && !isBannerAdisbeingLoaded;

    private void InitializeBannerAds()
    {
        if (!useBannerAd || !IsBannerAdReadyToLoad())
        {
            return;
        }

        Log.Info("-------- Initializing Banner ad --------");
        var id = AdsIds.BannerAdUnitId;
        var callbacks = _sdk!.BannerCallbacks;
        callbacks.Loaded += OnBannerAdLoadedEvent;
        callbacks.LoadFailed += OnBannerAdFailedEvent;
        callbacks.Clicked += OnBannerAdClickedEvent;
        callbacks.RevenuePaid += OnBannerAdRevenuePaidEvent;

        // The SDK takes widths in density-independent pixels, so the screen's pixels are converted.
        _sdk.SetBannerWidth(id, isSmartBanner ? Screen.Width / _sdk.ScreenDensity : StandardBannerWidth);
        isBannerAdShowing = false;
        _sdk.CreateBanner(id, bannerPosition);
        _sdk.SetBannerPlacement(id, "Banner");
        if (isAdaptiveBanner)
        {
            _sdk.SetBannerExtraParameter(id, "adaptive_banner", "true");
        }

        _sdk.SetBannerBackgroundColor(id, shouldHaveBannerBg ? new Color(0f, 0f, 0f, 1f) : new Color(0f, 0f, 0f, 0f));
        if (showBannerOnIntialization)
        {
            LoadBanner();
        }
    }

    /// <summary>Also the target of the retry delayed by name.</summary>
    private void LoadBanner()
    {
        Log.Info("-------- Loading Banner ad --------");
        isBannerAdisbeingLoaded = true;
        AdStepRecords.Requested(AdFormat.Banner);
        _sdk?.LoadBanner(AdsIds.BannerAdUnitId);
    }

    /// <summary>
    /// Marks a load in progress also before the SDK has started: the mark stays until the SDK's next
    /// load report. Until then no banner view exists, so the SDK is not asked.
    /// </summary>
    private void ShowBanner(string placement)
    {
        var id = AdsIds.BannerAdUnitId;
        if (id.Length == 0)
        {
            return;
        }

        Log.Info("-------- Showing Banner ad --------");
        isBannerAdisbeingLoaded = true;
        if (_sdk is not null && isSdkInitialized)
        {
            _sdk.SetBannerPlacement(id, placement);
            _sdk.ShowBanner(id);
        }
    }

    private void HideBanner()
    {
        isBannerAdShowing = false;
        Log.Info("-------- Hiding Banner ad --------");
        if (AdsIds.BannerAdUnitId.Length > 0)
        {
            _sdk?.HideBanner(AdsIds.BannerAdUnitId);
        }
    }

    /// <summary>Takes a loaded banner off the screen, or puts it back, without touching its flags.</summary>
    private void ToggleBannerVisibility(bool show)
    {
        if (!useBannerAd || !AdConstants.shouldDisplayAds() || !isBannerAdShowing || _sdk is null)
        {
            return;
        }

        if (show)
        {
            _sdk.ShowBanner(AdsIds.BannerAdUnitId);
        }
        else
        {
            _sdk.HideBanner(AdsIds.BannerAdUnitId);
        }
    }

    private void OnBannerAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        ReportAdKind(BannerAdTypes.BANNER);
        Log.Info("-------- Banner ad loaded --------");
        isBannerAdisbeingLoaded = false;
        isBannerAdShowing = true;
        bannerRetryAttempt = 0;
        if (showBannerOnIntialization)
        {
            ShowBannerAd(BannerAdTypes.BANNER, "BannerOnStart");
        }

        showBannerOnIntialization = false;
    }

    private void OnBannerAdFailedEvent(string adUnitId, ErrorInfo errorInfo)
    {
        Log.Info("-------- Banner ad failed to load with error code: " + errorInfo.CodeName + " --------");
        isBannerAdisbeingLoaded = false;
        isBannerAdShowing = false;
        bannerRetryAttempt++;
        RetryLater(nameof(LoadBanner), bannerRetryAttempt);
        showBannerOnIntialization = false;
    }

    private void OnBannerAdClickedEvent(string adUnitId, AdInfo adInfo) => Log.Info("-------- Banner ad clicked --------");

    private void OnBannerAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("-------- Banner ad revenue paid --------");
        TrackAdRevenue("Banner", adInfo);
    }

    private void UnregisterBannerCallbacks()
    {
        var callbacks = _sdk!.BannerCallbacks;
        callbacks.Loaded -= OnBannerAdLoadedEvent;
        callbacks.LoadFailed -= OnBannerAdFailedEvent;
        callbacks.Clicked -= OnBannerAdClickedEvent;
        callbacks.RevenuePaid -= OnBannerAdRevenuePaidEvent;
    }

    /// <summary>2, 4, 8, 16, 32, then 64 seconds for every further failure.</summary>
    internal static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

    /// <summary>
    /// Calls <paramref name="methodName"/> after the back-off of <paramref name="attempt"/>, in real time
    /// like the SDK's own loads: the panels that offer ads stop the game's speed while they are up, and a
    /// retry in game time would wait for them to close.
    /// </summary>
    private void RetryLater(string methodName, int attempt) => InvokeRealtime(methodName, RetryDelay(attempt));
}
