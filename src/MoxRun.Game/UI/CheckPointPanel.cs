/*
 * Ties an MREC to the time the panel is open; ContinueButton only closes it, so each way of
 * closing runs the same interstitial check.
 */
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;

namespace MoxRun.Game.UI;

/// <summary>Shown after a checkpoint is reached; continuing may bring an interstitial.</summary>
public sealed class CheckPointPanel : UiPanel
{
    public override void OpenPanel()
    {
        base.OpenPanel();
        AdsManager.ShowMrec("Mrec_Checkpoint");
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        SoundController.PlayButtonSound();
        AdsManager.HideMrec();
        // Comes after HideMrec, so the MREC's hide request precedes the interstitial's.
        if (MoxRemoteConfig.Intr_chk_poin_cmplt)
        {
            AdsManager.ShowInterstitilAd("Intr_chk_poin_cmplt", true);
        }
    }

    public void ContinueButton() => ClosePanel();
}
