using MoxRun.Game.Ads;

namespace MoxRun.Game.UI;

/// <summary>The timed ad break's panel; its OK button is the ads manager's.</summary>
public sealed class AdBreakPanel : UiPanel
{
    public override void OpenPanel()
    {
        base.OpenPanel();
        AdsManager.ShowMrec("Mrec_timr_ad");
    }

    public override void ClosePanel()
    {
        SoundController.PlayButtonSound();
        base.ClosePanel();
        AdsManager.HideMrec();
    }
}
