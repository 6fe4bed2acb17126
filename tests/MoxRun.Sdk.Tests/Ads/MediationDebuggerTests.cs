/*
 * Checks the text of the mediation debugger screen and its hold on the game's input. Consent, an
 * extra parameter and one pending load are set up first, then the screen is opened and its lines
 * are searched. A second unit is loaded while it is open, and finally it is closed through its own
 * button.
 */
using MoxRun.Sdk.Ads;
using MoxRun.Sdk.SystemScreens;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.Ads;

public class MediationDebuggerTests
{
    [Fact]
    public void The_debugger_lists_units_with_their_state_consent_and_settings_and_follows_changes()
    {
        using var world = new SdkWorld(s => s.AutoCloseSeconds = 0);
        var ads = world.Services.Ads;
        ads.SetHasUserConsent(true);
        ads.SetDoNotSell(false);
        ads.SetExtraParameter("disable_all_logs", "false");
        world.InitializeAds();
        // Holding the load keeps the unit in Loading, so the state listed below cannot change
        // before it is read.
        world.Sim.Ads.Network.HoldNextLoad(AdFormat.Rewarded);
        ads.LoadRewardedAd("1111111111111111");

        ads.ShowMediationDebugger();
        var screen = world.Sim.Screens.Find(SystemScreenKind.MediationDebugger)!;
        var text = string.Join("\n", screen.BodyLines);
        Assert.Contains("has user consent yes", text, StringComparison.Ordinal);
        Assert.Contains("do not sell no", text, StringComparison.Ordinal);
        Assert.Contains("disable_all_logs=false", text, StringComparison.Ordinal);
        // Both texts must be in the same line, which ties the state to this unit and not to
        // another.
        Assert.Contains(screen.BodyLines, l => l.Contains("1111111111111111", StringComparison.Ordinal) && l.Contains("Loading", StringComparison.Ordinal));
        Assert.Contains(screen.BodyLines, l => l.Contains("Interstitial", StringComparison.Ordinal) && l.Contains("fill 0.9", StringComparison.Ordinal));
        Assert.True(world.Host.Input.GameInputBlocked);

        world.Sim.Ads.Network.FillNextLoad(AdFormat.Interstitial);
        ads.LoadInterstitial("2222222222222222");
        world.Run(2f);
        // The screen object found earlier is read again without reopening it, so its lines must
        // follow the new unit to Ready.
        Assert.Contains(screen.BodyLines, l => l.Contains("2222222222222222", StringComparison.Ordinal) && l.Contains("Ready", StringComparison.Ordinal));

        // Closing must both clear the showing flag and give input back to the game.
        Assert.True(world.Sim.Screens.Press("Close"));
        Assert.False(world.Sim.Ads.IsDebuggerShowing);
        Assert.False(world.Host.Input.GameInputBlocked);
    }
}
