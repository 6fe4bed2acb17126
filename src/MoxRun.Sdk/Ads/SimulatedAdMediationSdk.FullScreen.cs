namespace MoxRun.Sdk.Ads;

/// <summary>The interstitial, rewarded and app-open formats, and the hooks that play the user's part.</summary>
public sealed partial class SimulatedAdMediationSdk
{
    public void LoadInterstitial(string adUnitId) => Unit(AdFormat.Interstitial, adUnitId).Load();

    public bool IsInterstitialReady(string adUnitId) => IsReady(_interstitials, adUnitId);

    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null) =>
        Unit(AdFormat.Interstitial, adUnitId).Show(placement ?? string.Empty);

    public void LoadRewardedAd(string adUnitId) => Unit(AdFormat.Rewarded, adUnitId).Load();

    public bool IsRewardedAdReady(string adUnitId) => IsReady(_rewarded, adUnitId);

    public void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null) =>
        Unit(AdFormat.Rewarded, adUnitId).Show(placement ?? string.Empty);

    public void LoadAppOpenAd(string adUnitId) => Unit(AdFormat.AppOpen, adUnitId).Load();

    public bool IsAppOpenAdReady(string adUnitId) => IsReady(_appOpens, adUnitId);

    public void ShowAppOpenAd(string adUnitId, string? placement = null, string? customData = null) =>
        Unit(AdFormat.AppOpen, adUnitId).Show(placement ?? string.Empty);

    /// <summary>The format of the full-screen ad in front, or null.</summary>
    public AdFormat? ShowingFormat => _context.Showing?.Format;

    /// <summary>The placement the ad in front was shown at, or null.</summary>
    public string? ShowingPlacement => _context.Showing?.Placement;

    /// <summary>Closes the full-screen ad in front as its close button would; false when none shows.</summary>
    public bool CloseShowingAd()
    {
        var unit = _context.Showing;
        unit?.Close();
        return unit is not null;
    }

    /// <summary>Ends the rewarded ad in front: watched to the end (reward, then hidden) or closed early (hidden only).</summary>
    public bool CompleteRewardedAd(bool watchedToEnd)
    {
        if (_context.Showing is not { Format: AdFormat.Rewarded } unit)
        {
            return false;
        }

        if (watchedToEnd)
        {
            unit.EarnReward();
        }

        unit.Close();
        return true;
    }

    public bool ClickShowingAd()
    {
        var unit = _context.Showing;
        unit?.Click();
        return unit is not null;
    }

    private FullScreenAdUnit Unit(AdFormat format, string adUnitId)
    {
        var units = FullScreenUnits(format);
        if (!units.TryGetValue(adUnitId, out var unit))
        {
            var callbacks = format switch
            {
                AdFormat.Interstitial => InterstitialCallbacks,
                AdFormat.Rewarded => RewardedCallbacks,
                _ => AppOpenCallbacks,
            };
            units[adUnitId] = unit = new FullScreenAdUnit(_context, format, adUnitId, callbacks);
        }

        return unit;
    }

    private Dictionary<string, FullScreenAdUnit> FullScreenUnits(AdFormat format) => format switch
    {
        AdFormat.Interstitial => _interstitials,
        AdFormat.Rewarded => _rewarded,
        _ => _appOpens,
    };

    private static bool IsReady(Dictionary<string, FullScreenAdUnit> units, string adUnitId) =>
        units.TryGetValue(adUnitId, out var unit) && unit.IsReady;
}
