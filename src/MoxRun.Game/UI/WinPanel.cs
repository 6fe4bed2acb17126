/*
 * Shows the win screen with the current skin's portrait and an MREC, then leads to the next level
 * or the main menu. Both buttons first go through ClosePanel, which hides that MREC. Next loads
 * its scene at once, while Home raises the loading overlay and waits before the menu loads.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.UI;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.Level;

namespace MoxRun.Game.UI;

/// <summary>Shown when the level is won: the current skin's portrait, next level or home.</summary>
public sealed class WinPanel : UiPanel
{
    private const float HomeDelaySeconds = 3f;

    public int nextSceneIndex;
    public SceneObject? loadingPanel;
    public Image? charImage;
    public CharacterSkinSwitcher? characterSkinSwitcher;

    public override void OpenPanel()
    {
        // The pattern also fails on a null skin list, so GetCurrentSkin is asked only when there
        // is a skin; otherwise the image keeps its sprite.
        if (charImage is not null && characterSkinSwitcher is { characterSkins.Count: > 0 } switcher)
        {
            charImage.Sprite = switcher.GetCurrentSkin().sprite;
        }

        base.OpenPanel();
        AdsManager.ShowMrec("Mrec_cmplt_pnl");
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        AdsManager.HideMrec();
    }

    public void Home()
    {
        SoundController.PlayButtonSound();
        ClosePanel();
        loadingPanel?.SetActive(true);
        if (MoxRemoteConfig.Intr_lvl_cmplt)
        {
            AdsManager.ShowInterstitilAd("Intr_lvl_cmplt", true);
        }

        // Must follow ClosePanel, which would hide this MREC again. HomeAfter hides it once the
        // menu load is requested.
        AdsManager.ShowMrec("Mrec_gotohome");
        SceneChange.HomeAfter(this, HomeDelaySeconds);
    }

    public void Next()
    {
        SoundController.PlayButtonSound();
        ClosePanel();
        SceneObject.Host.Scenes.LoadScene(nextSceneIndex);
        if (MoxRemoteConfig.Intr_lvl_cmplt)
        {
            AdsManager.ShowInterstitilAd("Intr_lvl_cmplt", true);
        }
    }
}
