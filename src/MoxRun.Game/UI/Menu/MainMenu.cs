/*
 * Start sets the frame rate and time scale, requests the menu's ads and shows either the stored
 * profile or the first-run selection. A level opens in two stages: OpenScene raises the overlay,
 * requests ads and waits, then LoadSceneAsync checks the index, loads with activation held back,
 * frees memory and lets the scene in. IsOpeningScene spans both stages and blocks a second
 * OpenScene. Panels, texts and images are optional references, so a missing one is skipped.
 */
using System.Collections;
using MoxRun.Engine.Core;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Timing;
using MoxRun.Engine.Tweens;
using MoxRun.Engine.UI;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.UI.Profile;

namespace MoxRun.Game.UI.Menu;

/// <summary>
/// The main menu: the player's profile card (or the profile selection on a first run), the game-mode
/// chooser, settings, exit, rate and more games, and the way into a level behind the loading overlay.
/// </summary>
public sealed class MainMenu : Behaviour
{
    private const float LoadDelaySeconds = 5f;
    private const int MenuFrameRate = 30;
    private const float NoticeSeconds = 3f;

    public const string StorePageNotice = "Could not open the store page.";
    public const string GamesPageNotice = "Could not open the games page.";

    public SelectionScreen? selectionScreen;
    public Image? profileAvatar;
    public Image? flag;
    public Text? txtNamenAge;
    public Sprite[] avatarSprites = [];
    public Sprite[] flagSprites = [];
    public string rateURL = "";
    public string moreGamesURL = "";
    public SceneObject? modeSelection;
    public SceneObject? pnlSettings;
    public SceneObject? pnlExit;
    public SceneObject? loading;
    public SceneObject? notice;
    public Text? noticeText;

    private Tween? _noticeHide;

    /// <summary>A level is on its way (the loading overlay is up); the menu takes no further choices.</summary>
    public bool IsOpeningScene { get; private set; }

    protected override void Start()
    {
        Screen.TargetFrameRate = MenuFrameRate;
        // The time scale is global, so a value left by an earlier scene would otherwise carry on
        // into the menu.
        Time.TimeScale = 1;
        if (AdsManager.instance is not null)
        {
            AdsManager.ShowBanner();
            ShowMenuMrec();
        }

        // Zero means the player selection has not been completed.
        if (GlobalValues.SplashSelectionCompleted != 0)
        {
            LoadPlayerInfo();
        }
        else
        {
            OpenPlayerSelection();
        }
    }

    public void ShowMenuMrec()
    {
        if (MoxRemoteConfig.Menu_Mrec)
        {
            AdsManager.ShowMrec("MenuMrec");
        }
    }

    public void OpenPlayerSelection()
    {
        if (AdsManager.instance is not null)
        {
            AdsManager.ShowMrec("Flag_Selection_Mrec");
        }

        selectionScreen?.StartSelection();
    }

    /// <summary>Fills the profile card; a stored value out of range shows the default and is left as stored.</summary>
    public void LoadPlayerInfo()
    {
        // The array lengths are passed in because the indexes that come back are used below
        // without a range check. An empty array skips its image, as no index into it would be
        // valid.
        var profile = PlayerProfile.Read(avatarSprites.Length, flagSprites.Length);
        if (profileAvatar is not null && avatarSprites.Length > 0)
        {
            profileAvatar.Sprite = avatarSprites[profile.AvatarIndex];
        }

        if (flag is not null && flagSprites.Length > 0)
        {
            flag.Sprite = flagSprites[profile.FlagIndex];
        }

        if (txtNamenAge is not null)
        {
            txtNamenAge.Value = profile.Name + ", " + profile.Age;
        }
    }

    public void OnBtnPlay()
    {
        AdsManager.HideMrec();
        modeSelection?.SetActive(true);
    }

    public void CloseModeSelection()
    {
        // OnBtnPlay hid the MREC when the chooser opened; this asks for it again, subject to the
        // remote flag.
        ShowMenuMrec();
        modeSelection?.SetActive(false);
    }

    public void ModeSelectEvent(string eventString) => MoxAnalysisManager.instance?.CustomEvent(eventString);

    public void OpenScene(int sceneIndex)
    {
        // A second click during the delay or the load ends here, so two loads cannot run side by
        // side.
        if (IsOpeningScene)
        {
            return;
        }

        IsOpeningScene = true;
        ButtonClickSound();
        loading?.SetActive(true);
        if (MoxRemoteConfig.Inter_select_mode)
        {
            AdsManager.ShowInterstitilAd("Inter_select_mode", true);
        }

        AdsManager.ShowMrec("Mrec_gotogame");
        // The overlay is up from the click, but loading begins only after this delay of 5 seconds;
        // the MREC is hidden just before it.
        Tweens.DelayedCall(this, LoadDelaySeconds, () =>
        {
            AdsManager.HideMrec();
            StartRoutine(LoadSceneAsync(sceneIndex));
        });
    }

    public IEnumerator LoadSceneAsync(int sceneIndex)
    {
        var scenes = SceneObject.Host.Scenes;
        // An unknown index is caught before anything loads. Taking the overlay down and clearing
        // the flag makes the menu usable again; without the reset, OpenScene would ignore later
        // clicks.
        if (scenes.BuildList.Get(sceneIndex) is null)
        {
            Engine.Logging.Log.Error($"The menu cannot open build index {sceneIndex}: the build list has {scenes.BuildList.Count} scenes.");
            loading?.SetActive(false);
            IsOpeningScene = false;
            yield break;
        }

        var operation = scenes.LoadSceneAsync(sceneIndex);
        // Holds the new scene back so that the clean-up below runs before it takes over. The loop
        // therefore waits for 0.9, not for 1, and yields once per step.
        operation.AllowSceneActivation = false;
        while (operation.Progress < 0.9f)
        {
            yield return null;
        }

        // Assets are released before the full collection, and both run before activation, which
        // keeps their pause out of the new scene.
        SceneObject.Host.ReleaseUnreferencedAssets();
        MemoryCollector.CollectFull();
        operation.AllowSceneActivation = true;
    }

    public void OpenSettings()
    {
        AdsManager.ShowMrec("SettingsMrec");
        pnlSettings?.SetActive(true);
    }

    public void OpenExitPanel()
    {
        AdsManager.ShowMrec("ExitMrec");
        pnlExit?.SetActive(true);
    }

    public void CloseExitPanel() => pnlExit?.SetActive(false);

    public void OnBtnQuit() => AppShell.Quit();

    /// <summary>
    /// The callback reports a page that could not be opened; it may arrive late, which is why
    /// ShowNotice tests IsDestroyed.
    /// </summary>
    public void OnBtnRate() => AppShell.OpenUrl(rateURL, () => ShowNotice(StorePageNotice));

    public void OnBtnMoreGames() => AppShell.OpenUrl(moreGamesURL, () => ShowNotice(GamesPageNotice));

    /// <summary>Shows <paramref name="message"/> in the menu for a few seconds; a page that fails after the menu has gone says nothing.</summary>
    public void ShowNotice(string message)
    {
        if (IsDestroyed || notice is null || noticeText is null)
        {
            return;
        }

        noticeText.Value = message;
        notice.SetActive(true);
        // Stops the previous timer. With one notice at 0 s and another at 2 s, the old timer would
        // hide the second at 3 s, after one second; now it stays until 5 s.
        _noticeHide?.Kill();
        _noticeHide = Tweens.DelayedCall(this, NoticeSeconds, () => notice.SetActive(false));
    }

    public void ButtonClickSound() => SoundController.PlayButtonSound();
}
