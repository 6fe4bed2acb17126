/*
 * Presses Home on a level panel and checks, frame by frame, that the words of the two loading
 * overlays do not overlap. While the ad's overlay is active, the test steps the host, collects the
 * text boxes of both overlays through DrawnWords and compares them pair by pair. Afterwards the
 * scene change's words must be visible again and the main menu must follow. IsUnder decides which
 * overlay a drawn text belongs to.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.UI;
using MoxRun.Game.Ads;
using MoxRun.Game.Scenes;
using MoxRun.Game.UI;
using MoxRun.Game.Tests.UI;
using Xunit;

namespace MoxRun.Game.Tests.Bootstrap;

/// <summary>Going home from a level, with the interstitial's "Loading ad…" announced over the scene change's "Loading…".</summary>
public sealed class HomeLoadingTests : IDisposable
{
    private readonly string _data = GameRig.NewDataFolder();

    public void Dispose() => GameRig.DeleteDataFolder(_data);

    [Theory]
    [InlineData(nameof(PausePanel))]
    [InlineData(nameof(WinPanel))]
    public void The_two_loading_overlays_never_draw_their_words_over_each_other(string panelName)
    {
        using var rig = GameRig.Launch(_data);
        rig.EnterFirstLevel();
        var panel = SceneObject.Find(panelName)!.GetComponent<UiPanel>()!;
        // Opens the panel directly, so the win case needs no finished level.
        PanelManager.instance!.AddPanel(panel);
        rig.Run(0.6f);
        // Taken from the pause panel in both cases, as the win panel's way home uses the same
        // overlay.
        var sceneLoading = GameRig.Find<PausePanel>().loadingPanel!;
        var adLoading = AdsManager.instance!.adLoading!;

        GameRig.Click("Home");
        var frames = 0;
        // The overlay must be active straight after the click; otherwise the loop is skipped and
        // the frame count below fails at zero.
        while (adLoading.ActiveInHierarchy)
        {
            rig.Host.Step(0.05f);
            frames++;
            var (scene, ad) = DrawnWords(rig, sceneLoading, adLoading);
            Assert.True(sceneLoading.ActiveInHierarchy);
            // The step just made may have ended the announcement, and then there are no ad words
            // left to compare.
            if (adLoading.ActiveInHierarchy)
            {
                // Without this, the pairwise check would pass on an empty list. The scene's list
                // may be empty, as hidden words cannot overlap.
                Assert.NotEmpty(ad);
                Assert.All(scene, s => Assert.All(ad, a => Assert.False(ShowingAdViews.Overlaps(s, a), $"the scene change's words {s} lie over the ad's {a}")));
            }
        }

        rig.Host.Step(0.05f);
        var wordsAfter = DrawnWords(rig, sceneLoading, adLoading).Scene;

        // 30 or 31 steps of 0.05 match the announcement of one and a half seconds.
        Assert.InRange(frames, 30, 31);
        Assert.Equal("Parkour_1", rig.ActiveScene);
        Assert.NotEmpty(wordsAfter);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == GameScenes.MainMenu, 6f));
    }

    // The window-pixel boxes of the texts each overlay draws this frame.
    private static (List<Rect> Scene, List<Rect> Ad) DrawnWords(GameRig rig, SceneObject sceneLoading, SceneObject adLoading)
    {
        var ui = UiWorld.Of(rig.Host);
        // Laid out again so that the boxes belong to the frame just stepped.
        ui.Layout();
        var scene = new List<Rect>();
        var ad = new List<Rect>();
        foreach (var item in ui.DrawItems)
        {
            // Skips images as well as texts with a null or empty value, which draw no words.
            if (item.Graphic is not Text { Value.Length: > 0 })
            {
                continue;
            }

            if (IsUnder(item.Graphic.Transform, sceneLoading))
            {
                scene.Add(item.Rect);
            }
            else if (IsUnder(item.Graphic.Transform, adLoading))
            {
                ad.Add(item.Rect);
            }
        }

        return (scene, ad);
    }

    private static bool IsUnder(Transform? transform, SceneObject root)
    {
        // Starts at the transform itself, so a text placed directly on the root counts as under
        // it; running out of parents means it belongs elsewhere.
        for (; transform is not null; transform = transform.Parent)
        {
            if (transform.SceneObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
