/*
 * Turns the level manager's last death cause into a title and a hint, then offers three ways back
 * into the run. Each button method records the choice with the scene's name and the reached
 * checkpoint count (0 without a checkpoint manager), has the level manager place the player, and
 * closes the panel, which also hides the ad that opening showed.
 */
using MoxRun.Engine.UI;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.Level;

namespace MoxRun.Game.UI;

/// <summary>
/// Shown after a death: names what killed the player, then restart at the last checkpoint, or skip
/// ahead with a rewarded ad or a ticket.
/// </summary>
public sealed class FailPanel : UiPanel
{
    public Text? title;
    public Text? hint;

    public override void OpenPanel()
    {
        // Without a level manager the cause falls back to Fall, so the title reads "You fell!".
        var cause = LevelManager.instance?.LastDeathCause ?? DeathCause.Fall;
        if (title is not null)
        {
            title.Value = DeathWords.Title(cause);
        }

        if (hint is not null)
        {
            hint.Value = DeathWords.Hint(cause);
        }

        base.OpenPanel();
        AdsManager.ShowMrec("Mrec_lvl_fail");
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        AdsManager.HideMrec();
    }

    public void RestartButton()
    {
        SoundController.PlayButtonSound();
        GameRecords.Restarted(SceneObject.Scene.Name, CheckPointManager.instance?.ReachedCount ?? 0);
        LevelManager.instance?.StartFromLastCheckPoint();
        ClosePanel();
        if (MoxRemoteConfig.Intr_lvl_fail)
        {
            AdsManager.ShowInterstitilAd("Intr_lvl_fail", true);
        }
    }

    public void SkipWithAdButton()
    {
        SoundController.PlayButtonSound();
        // The whole skip sits in the reward callback: until it runs, nothing is recorded and the
        // panel stays open.
        AdsManager.ShowRewardedAd("chck_poin_skip", () =>
        {
            GameRecords.Skipped(SceneObject.Scene.Name, CheckPointManager.instance?.ReachedCount ?? 0, GameRecords.ByAd);
            LevelManager.instance?.StartFromNextCheckPoint();
            ClosePanel();
        });
    }

    public void SkipWithTicketsButton()
    {
        GameRecords.Skipped(SceneObject.Scene.Name, CheckPointManager.instance?.ReachedCount ?? 0, GameRecords.ByTicket);
        LevelManager.instance?.StartFromNextCheckPoint();
        ClosePanel();
    }
}
