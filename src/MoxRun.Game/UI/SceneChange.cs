using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Tweens;
using MoxRun.Game.Ads;

namespace MoxRun.Game.UI;

/// <summary>Leaving a level for the main menu behind the loading overlay, as the home buttons do.</summary>
internal static class SceneChange
{
    public const int MainMenuBuildIndex = 1;

    /// <summary>After <paramref name="seconds"/> of real time: load the main menu and hide the MREC, unless <paramref name="owner"/> is gone by then.</summary>
    public static void HomeAfter(Component owner, float seconds) =>
        Tweens.DelayedCall(owner, seconds, () =>
        {
            GameHost.Current.Scenes.LoadScene(MainMenuBuildIndex);
            AdsManager.HideMrec();
        });
}
