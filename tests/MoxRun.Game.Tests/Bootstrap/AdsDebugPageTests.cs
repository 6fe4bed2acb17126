/*
 * Opens the ads debug page with F2 in the launched game and checks the text of its columns. In the
 * order tested, these hold the remote values, the ad switches, the state of the ad kinds and the
 * latest analytics events. The page changes only as frames run, so a key press is followed by a
 * step and a new event by a wait of one refresh period. Texts are captured at the moment they
 * describe and asserted at the end.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Game.Analytics;
using MoxRun.Game.Debug;
using MoxRun.Game.Scenes;
using Xunit;

namespace MoxRun.Game.Tests.Bootstrap;

public sealed class AdsDebugPageTests : IDisposable
{
    private readonly string _data = GameRig.NewDataFolder();
    /// <summary>
    /// Stands in for the remote config server. Only the first test writes it, and File.Delete
    /// accepts a file that does not exist, so Dispose works for both.
    /// </summary>
    private readonly string _remote = Path.Combine(Path.GetTempPath(), "moxrun-f2-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose()
    {
        GameRig.DeleteDataFolder(_data);
        File.Delete(_remote);
    }

    [Fact]
    public void F2_shows_the_values_in_force_the_switches_the_ad_kinds_and_the_last_events_and_hides_them_again()
    {
        // Must exist before launch, since the fetch reads it during start-up. On the page a star
        // marks a value the fetch delivered, while Rate_us_popup, absent here, keeps its default
        // and has no star. Where the remote key is spelt differently from the field, the key
        // follows in brackets.
        File.WriteAllText(_remote, """{ "Intr_timr_ad": 90, "Inter_chk_poin_cmplt": false }""");
        using var rig = GameRig.Launch(_data, tune: s => s.RemoteConfigSource = _remote);
        var page = GameRig.Find<AdsDebugPage>();
        rig.Run(2.5f);
        MoxAnalysisManager.Instance!.CustomEvent("Splash_Seen");
        var hiddenAtFirst = page.IsShown;

        PressF2(rig);
        // ToList reads the texts now; a lazy query would read them during the asserts, after the
        // page had refreshed and closed.
        var columns = page.Columns.Select(c => c.VisibleText).ToList();
        rig.RunUntil(() => rig.ActiveScene == GameScenes.MainMenu, 2f);
        MoxAnalysisManager.Instance!.CustomEvent("Menu_Seen");
        rig.Run(AdsDebugPage.RefreshSeconds);
        // Captured after the change to the main menu, to show that the page survives a scene load;
        // it lives in the persistent scene.
        var afterLoad = (page.IsShown, page.Columns[3].VisibleText);
        PressF2(rig);

        Assert.False(hiddenAtFirst);
        Assert.Contains("last fetch success", columns[0], StringComparison.Ordinal);
        Assert.Contains("* Intr_timr_ad 90", columns[0], StringComparison.Ordinal);
        Assert.Contains("* Intr_chk_poin_cmplt (Inter_chk_poin_cmplt) no", columns[0], StringComparison.Ordinal);
        Assert.Contains("  Rate_us_popup 60", columns[0], StringComparison.Ordinal);
        Assert.Contains("showInterstitialAd yes", columns[1], StringComparison.Ordinal);
        Assert.Contains("SDK started yes", columns[2], StringComparison.Ordinal);
        Assert.Contains("loading no  ready yes  open no  retry 0", columns[2], StringComparison.Ordinal);
        Assert.Contains("capping open", columns[2], StringComparison.Ordinal);
        Assert.Contains("sent this run 1", columns[3], StringComparison.Ordinal);
        Assert.Contains(" Splash_Seen", columns[3], StringComparison.Ordinal);
        Assert.True(afterLoad.IsShown);
        // Newest first: the page refreshed itself with the event sent while it was up.
        Assert.InRange(afterLoad.VisibleText.IndexOf("Menu_Seen", StringComparison.Ordinal), 0, afterLoad.VisibleText.IndexOf("Splash_Seen", StringComparison.Ordinal) - 1);
        Assert.False(page.IsShown);
        Assert.Same(rig.Host.Scenes.PersistentScene, page.SceneObject.Scene);
    }

    [Fact]
    public void After_an_interstitial_the_page_counts_down_both_windows()
    {
        using var rig = GameRig.Launch(_data);
        var page = GameRig.Find<AdsDebugPage>();
        rig.Run(2.5f);
        rig.Controller.ShowAd(MoxRun.Game.Ads.AdController.AdType.INTERSTITIAL, "Test", null);
        // Both windows are counting by now: about three seconds later each has 7.0 left, so they
        // are about ten seconds long.
        rig.Sdks.Ads.CloseShowingAd();
        rig.Run(3f);

        PressF2(rig);
        var kinds = page.Columns[2].VisibleText;

        Assert.Contains("capping 7.0 s  min age open", kinds, StringComparison.Ordinal);
        Assert.Contains("capping 7.0 s  on splash no", kinds, StringComparison.Ordinal);
    }

    private static void PressF2(GameRig rig)
    {
        // The press is latched first, because the page sees it only in the frame that follows. The
        // same press shows a hidden page and hides a shown one.
        rig.Host.Input.Virtual.Keys.LatchPress((int)Key.F2);
        rig.Host.Step(0.05f);
    }
}
