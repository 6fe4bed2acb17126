/*
 * Builds the modal screen for one show of a full-screen ad and wires it back to the unit that owns
 * the ad. The buttons call the unit's Click and Close, and the rewarded countdown calls
 * EarnReward, so the unit's state decides what is reported. Nothing is kept here between calls;
 * the countdown handlers hold the screen and button they update.
 */
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Sdk.Ads;

/// <summary>
/// The system screen of a full-screen test ad. The interstitial's close button appears after a short
/// countdown; the rewarded ad counts down to its reward and can be closed early (granting nothing);
/// the app-open ad closes at once.
/// </summary>
internal static class FullScreenAdScreen
{
    public const string CloseLabel = "Close";
    public const string ClickLabel = "Learn more";

    public static SystemScreen Create(FullScreenAdUnit unit, AdInfo ad, SimulationSettings settings)
    {
        var kind = unit.Format switch
        {
            AdFormat.Interstitial => SystemScreenKind.Interstitial,
            AdFormat.Rewarded => SystemScreenKind.Rewarded,
            _ => SystemScreenKind.AppOpen,
        };
        var screen = new SystemScreen(kind, $"{AdSimulationContext.DisplayName(unit.Format)} ad")
        {
            IsModal = true,
            IsFullScreen = true,
            IsTestAd = settings.TestMode,
            AutoCloseAfter = settings.AutoCloseSeconds,
            AutoCloseButton = CloseLabel,
        };
        var details = $"Placement: {ad.Placement}   Network: {ad.NetworkName}   Ad unit: {ad.AdUnitIdentifier}   Creative: {ad.CreativeIdentifier}";
        screen.AddButton(ClickLabel, unit.Click);
        var close = screen.AddButton(CloseLabel, unit.Close);
        switch (unit.Format)
        {
            // With a delay of 0 or less the guard fails and the interstitial takes the default
            // branch, where the close button is enabled from the start.
            case AdFormat.Interstitial when settings.InterstitialCloseDelaySeconds > 0:
                close.Enabled = false;
                screen.SetBody("A simulated interstitial.", details, "The close button appears when the countdown ends.");
                screen.Countdown = settings.InterstitialCloseDelaySeconds;
                screen.CountdownFinished = () =>
                {
                    close.Enabled = true;
                    screen.SetBody("A simulated interstitial.", details, "Close the ad to go back to the game.");
                };
                break;
            case AdFormat.Rewarded:
                screen.SetBody("A simulated rewarded ad.", details, "Watch to the end to earn the reward; closing early grants nothing.");
                // Keeps the countdown above zero, so a setting of 0 becomes 0.001 seconds. The
                // reward is granted solely by the finished handler, and the close button stays
                // enabled meanwhile.
                screen.Countdown = Math.Max(settings.RewardedWatchSeconds, 0.001f);
                screen.CountdownFinished = () =>
                {
                    // Only marks the reward as earned; the unit reports it when the ad is closed.
                    unit.EarnReward();
                    screen.SetBody("A simulated rewarded ad.", details, "Reward earned: close the ad to collect it.");
                };
                break;
            default:
                screen.SetBody($"A simulated {AdSimulationContext.DisplayName(unit.Format).ToLowerInvariant()} ad.", details);
                break;
        }

        return screen;
    }
}
