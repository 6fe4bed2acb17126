/*
 * Fills in the level-won panel before showing it, then handles the player's way out of it.
 * OpenPanel sets the avatar and the run texts, lets the base class show the visuals, and puts up a
 * banner ad that ClosePanel takes down again. Home and Next both close the panel first, then
 * change scene; one remote switch decides for both whether an interstitial ad is shown.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.UI;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.Level;
using MoxRun.Game.UI.Profile;

namespace MoxRun.Game.UI;

/// <summary>
/// Shown when the level is won: the player's avatar face, the run's time and deaths, the best time,
/// then next level or home.
/// </summary>
public sealed class WinPanel : UiPanel
{
    private const float HomeDelaySeconds = 3f;

    public int nextSceneIndex;
    public SceneObject? loadingPanel;
    public Image? charImage;
    public Text? runText;
    public Text? bestText;

    public override void OpenPanel()
    {
        var avatars = ProfilePictures.Avatars;
        // With no avatars there is no valid index, so the image keeps the sprite it has.
        if (charImage is not null && avatars.Length > 0)
        {
            charImage.Sprite = avatars[PlayerProfile.Read(avatars.Length, ProfilePictures.Flags.Length).AvatarIndex];
        }

        if (LevelManager.instance is { } level)
        {
            ShowRun(level);
        }

        // Called only once the face and texts are set, so the visuals and the onOpen listeners
        // meet a filled panel.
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

    private void ShowRun(LevelManager level)
    {
        if (runText is not null)
        {
            var deaths = level.Deaths == 1 ? "1 death" : $"{level.Deaths} deaths";
            runText.Value = $"Time {LevelRecords.Format(level.WinSeconds)}  ·  {deaths}";
        }

        if (bestText is null)
        {
            return;
        }

        var best = LevelRecords.BestSeconds(SceneObject.Scene.Name);
        // A new best wins over the stored time; a stored time comes next, with a note unless the
        // run was whole; with neither, the text tells how to set one.
        bestText.Value = level.IsNewBest ? "New best time!"
            : best is { } seconds ? $"Best {LevelRecords.Format(seconds)}" + (level.IsWholeRun ? string.Empty : "  (a skipped or resumed run sets none)")
            : "Win from the start without skipping to set a best time.";
    }
}
