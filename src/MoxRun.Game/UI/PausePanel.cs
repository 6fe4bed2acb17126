/*
 * Shows an ad block while the pause screen is up and hides it in ClosePanel, which all three
 * buttons pass through. Resume stops there, while Settings and Home go on to the panel queue or to
 * a delayed scene change.
 */
using MoxRun.Engine.Core;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.Level;

namespace MoxRun.Game.UI;

/// <summary>The pause screen: resume, settings, or home.</summary>
public sealed class PausePanel : UiPanel
{
    private const float HomeDelaySeconds = 5f;

    public UiPanel? settingsPanel;
    public SceneObject? loadingPanel;

    public override void OpenPanel()
    {
        base.OpenPanel();
        AdsManager.ShowMrec("Mrec_pause");
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        AdsManager.HideMrec();
    }

    public void Resume()
    {
        SoundController.PlayButtonSound();
        ClosePanel();
    }

    public void Settings()
    {
        SoundController.PlayButtonSound();
        // Closed before the next panel is queued, because the queue opens a panel only after the
        // one before it has closed.
        ClosePanel();
        if (settingsPanel is not null)
        {
            PanelManager.instance?.AddPanel(settingsPanel);
        }
    }

    public void Home()
    {
        SoundController.PlayButtonSound();
        if (CheckPointManager.instance is { } checkpoints)
        {
            GameRecords.Quit(SceneObject.Scene.Name, checkpoints.ReachedCount, GameRecords.ByHome);
        }

        ClosePanel();
        loadingPanel?.SetActive(true);
        if (MoxRemoteConfig.Inter_paus)
        {
            AdsManager.ShowInterstitilAd("Inter_paus", true);
        }

        // Must come after ClosePanel, whose HideMrec would otherwise take this block down as well.
        AdsManager.ShowMrec("Mrec_gotohome");
        SceneChange.HomeAfter(this, HomeDelaySeconds);
    }
}
