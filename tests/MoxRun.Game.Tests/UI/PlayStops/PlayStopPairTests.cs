/*
 * Runs each ordered pair of play stoppers through one script: open the first, open the second,
 * press Escape, close the first, close the second. After each step Rig.Check compares the game
 * speed with what is really up, so neither a stop that ends too early nor one that lingers goes
 * unnoticed. Rig loads the level and maps the stopper names to actions; it closes things
 * leniently, because Escape may already have closed one or opened the pause panel. At the end no
 * play stop may be held and the runner must run again.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Timing;
using MoxRun.Game.Scenes.Building;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using MoxRun.Game.UI.RateDialogs;
using MoxRun.Game.UI.RateUs;
using MoxRun.Sdk.SystemScreens;
using Xunit;

namespace MoxRun.Game.Tests.UI.PlayStops;

/// <summary>
/// Every two things that stop play, in both orders, with Escape pressed while both are up: play
/// stands still exactly while one of them (or a panel Escape opened) is up, and runs once all are gone.
/// </summary>
public class PlayStopPairTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// These names are the keys of the switches in Open and Close. "loading overlay" is handled by
    /// their default arms, so a name without a case of its own would act as the overlay.
    /// </summary>
    public static readonly string[] Stoppers = ["pause panel", "checkpoint panel", "skin offer", "rate-us popup", "rate dialog", "full-screen ad", "focus loss", "loading overlay"];

    /// <summary>
    /// Eight stoppers, each followed by the seven others, give 56 cases. Both orders are kept
    /// because closing the first one then tests a different thing.
    /// </summary>
    public static TheoryData<string, string> Pairs()
    {
        var data = new TheoryData<string, string>();
        foreach (var first in Stoppers)
        {
            foreach (var second in Stoppers)
            {
                if (first != second)
                {
                    data.Add(first, second);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Play_stands_still_while_either_is_up_and_runs_once_both_are_gone(string first, string second)
    {
        using var host = new GameHost();
        var level = new Rig(host);
        host.RunFor(0.3f);

        level.Open(first);
        level.Check($"{first} opened");
        level.Open(second);
        level.Check($"{second} opened over {first}");
        level.Escape();
        level.Check($"Escape with {second} over {first}");
        // The one opened first goes first, while the other may still be up; this catches a stopper
        // that restarts play on its own account.
        level.Close(first);
        level.Check($"{first} closed");
        level.Close(second);
        level.Check($"{second} closed");
        // Escape may have opened the pause panel, which belongs to neither name and would still
        // stop play.
        level.ResumeIfPaused();

        Assert.Equal(1f, Time.TimeScale);
        // A stop left behind would show up here by itself, even if the speed happened to be right.
        Assert.Empty(host.PlayStops.Held);
        var from = FlatLevel.Player.Position;
        host.Input.Virtual.Keys.SetHeld((int)Key.W, true);
        host.RunFor(1f);
        Assert.True(FlatLevel.Player.Position.Z > from.Z + 2f, $"after {first} and {second} the runner does not run (from {from} to {FlatLevel.Player.Position})");
    }

    /// <summary>A fixture level with a handle on each stopper.</summary>
    private sealed class Rig
    {
        private readonly GameHost _host;
        private readonly PausePanel _pause;
        private readonly CheckPointPanel _checkpoint;
        private readonly CharacterSkinPanel _skin;
        private readonly RateUsPopup _rateUs;
        private readonly SceneObject _loading;
        /// <summary>
        /// One instance for the whole test, so that Close removes the very screen that Open showed.
        /// </summary>
        private readonly SystemScreen _ad = new(SystemScreenKind.Interstitial, "Test interstitial") { IsModal = true, IsFullScreen = true };

        public Rig(GameHost host)
        {
            _host = host;
            // The level has to be loaded before the lookups below, which search its scene.
            FlatLevel.Load(host);
            _pause = FlatLevel.Panel<PausePanel>();
            _checkpoint = FlatLevel.Panel<CheckPointPanel>();
            _skin = FlatLevel.Panel<CharacterSkinPanel>();
            _rateUs = SceneObject.FindFirstOfType<RateUsPopup>(includeInactive: true)!;
            _loading = _pause.loadingPanel!;
        }

        /// <summary>
        /// Looked up anew each time, since the dialog is made on demand. One already marked for
        /// destruction counts as gone.
        /// </summary>
        private static NativeAndroidRateDialogListener? Dialog =>
            SceneObject.FindFirstOfType<NativeAndroidRateDialogListener>() is { IsDestroyed: false, SceneObject.IsDestroyPending: false } dialog ? dialog : null;

        /// <summary>
        /// Panels go through the manager, so a second one may wait in the queue instead of opening.
        /// The 0.2 s at the end, about 12 frames, lets the change take effect before Check looks.
        /// </summary>
        public void Open(string stopper)
        {
            switch (stopper)
            {
                case "pause panel":
                    PanelManager.instance!.AddPanel(_pause);
                    break;
                case "checkpoint panel":
                    PanelManager.instance!.AddPanel(_checkpoint);
                    break;
                case "skin offer":
                    PanelManager.instance!.AddPanel(_skin);
                    break;
                case "rate-us popup":
                    _rateUs.ShowRateUI();
                    break;
                case "rate dialog":
                    _host.Scenes.AddToActiveScene(b => RateDialogLayouts.Place(b, RateDialogListener.LandscapeLayout));
                    break;
                case "full-screen ad":
                    SystemScreenStack.For(_host).Show(_ad);
                    break;
                case "focus loss":
                    _host.SetApplicationPaused(true);
                    break;
                default:
                    _loading.SetActive(true);
                    break;
            }

            _host.RunFor(0.2f, Frame);
        }

        public void Close(string stopper)
        {
            switch (stopper)
            {
                case "pause panel":
                    Dismiss(_pause, _pause.Resume);
                    break;
                case "checkpoint panel":
                    Dismiss(_checkpoint, _checkpoint.ContinueButton);
                    break;
                case "skin offer":
                    Dismiss(_skin, _skin.ClosePanel);
                    break;
                case "rate-us popup":
                    // Escape may have closed the popup already, so it is closed only if it is
                    // still up. The dialog case is guarded in the same way by the null check.
                    if (_rateUs.rateUsBG!.ActiveSelf)
                    {
                        _rateUs.CloseRateUI();
                    }

                    break;
                case "rate dialog":
                    Dialog?.laterBtnClicked();
                    break;
                case "full-screen ad":
                    SystemScreenStack.For(_host).Close(_ad);
                    break;
                case "focus loss":
                    _host.SetApplicationPaused(false);
                    break;
                default:
                    _loading.SetActive(false);
                    break;
            }

            _host.RunFor(0.2f, Frame);
        }

        // A queued panel is closed once it is its turn.
        private void Dismiss(UiPanel panel, Action close)
        {
            // Closes whatever is in front until the wanted panel opens or is no longer due. If
            // something is queued but nothing is open, the assertion fails the test instead of
            // letting the loop spin.
            while (PanelManager.instance!.uiPanels.Contains(panel) && PanelManager.instance.panelOpenRoutine is not null && !panel.IsOpen)
            {
                var open = OpenPanel();
                Assert.NotNull(open);
                CloseAny(open);
                _host.RunFor(0.1f, Frame);
            }

            if (panel.IsOpen)
            {
                close();
            }
        }

        public void ResumeIfPaused()
        {
            // Limited to four rounds, so a panel that will not close ends in the speed assertion
            // of the test and not in an endless loop.
            for (var i = 0; i < 4 && OpenPanel() is { } open; i++)
            {
                CloseAny(open);
                _host.RunFor(0.2f, Frame);
            }
        }

        /// <summary>
        /// The pause and checkpoint panels are left through the methods of their own buttons; the
        /// others through the plain ClosePanel.
        /// </summary>
        private void CloseAny(UiPanel open)
        {
            if (open == _pause)
            {
                _pause.Resume();
            }
            else if (open == _checkpoint)
            {
                _checkpoint.ContinueButton();
            }
            else
            {
                open.ClosePanel();
            }
        }

        /// <summary>
        /// Takes the first open panel in a fixed order, which need not be the topmost one. Null
        /// means that none of the four is open.
        /// </summary>
        private UiPanel? OpenPanel() => _pause.IsOpen ? _pause : _checkpoint.IsOpen ? _checkpoint : _skin.IsOpen ? _skin : FlatLevel.Panel<SettingsPanel>() is { IsOpen: true } settings ? settings : null;

        public void Escape()
        {
            _host.Input.Virtual.Keys.SetHeld((int)Key.Escape, true);
            _host.Step(Frame);
            _host.Input.Virtual.Keys.SetHeld((int)Key.Escape, false);
            _host.RunFor(0.2f, Frame);
        }

        /// <summary>Play is stopped exactly while something that stops it is up.</summary>
        public void Check(string moment)
        {
            var up = new List<string>();
            // A panel still in the queue counts as up, so play must also stand still in the gap
            // between two panels.
            if (OpenPanel() is { } panel || PanelManager.instance!.uiPanels.Count > 0)
            {
                up.Add("a panel");
            }

            if (_rateUs.rateUsBG!.ActiveSelf)
            {
                up.Add("the rate-us popup");
            }

            if (Dialog is not null)
            {
                up.Add("the rate dialog");
            }

            if (_ad.IsShowing)
            {
                up.Add("the ad");
            }

            if (_host.IsPaused)
            {
                up.Add("focus loss");
            }

            if (_loading.ActiveSelf)
            {
                up.Add("the loading overlay");
            }

            var stopped = Time.TimeScale == 0f;
            // Compares both ways: play running with something up fails, and so does play standing
            // still with nothing up. The message lists what was found.
            Assert.True(stopped == (up.Count > 0), $"{moment}: game speed {Time.TimeScale} with {(up.Count == 0 ? "nothing" : string.Join(", ", up))} up");
        }
    }
}
