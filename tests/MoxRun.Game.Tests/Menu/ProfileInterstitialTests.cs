/*
 * Plays a single first run in order: refuse the notification request, save a flag, tap an empty
 * spot on the profile step, then press its Next. Buttons are clicked by name through GameRig,
 * while Tap goes through the virtual pointer so that the touch can land beside them. The outcome
 * of each action is kept in a local when it happens and asserted at the end.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Game.Scenes;
using MoxRun.Game.Tests.Bootstrap;
using MoxRun.Game.UI.Profile;
using MoxRun.Sdk.Ads;
using MoxRun.Sdk.Android;
using MoxRun.Sdk.SystemScreens;
using Xunit;

namespace MoxRun.Game.Tests.Menu;

/// <summary>The first-run profile of the real game with ads: the interstitial comes with the profile step's Next and nowhere else.</summary>
public sealed class ProfileInterstitialTests : IDisposable
{
    private readonly string _data = GameRig.NewDataFolder();

    public void Dispose() => GameRig.DeleteDataFolder(_data);

    [Fact]
    public void A_tap_beside_the_buttons_of_the_profile_step_asks_for_no_interstitial_and_the_steps_next_shows_it_on_the_way_to_the_avatars()
    {
        // From Android 13, API level 33, notifications need the user's consent, so level 34 brings
        // up the dialog that must be answered before the menu.
        using var rig = GameRig.Launch(_data, tune: s => s.AndroidApiLevel = 34);
        var stack = SystemScreenStack.For(rig.Host);
        Assert.True(rig.RunUntil(() => stack.TopModal?.FindButton(SimulatedAndroidBridge.DenyLabel) is not null, 5f), "no notification dialog");
        Assert.True(stack.Press(SimulatedAndroidBridge.DenyLabel));
        Assert.True(rig.RunUntil(() => rig.ActiveScene == GameScenes.MainMenu, 5f));
        var screen = GameRig.Find<SelectionScreen>();
        Assert.True(rig.RunUntil(() => screen.pnlFlagSelection!.ActiveInHierarchy, 2f));
        rig.Run(1f);
        GameRig.Click("Flag_Germany");
        GameRig.Click("SaveFlagButton");
        // Gives the flag step time to close and the profile step time to take its place before the
        // tap.
        rig.Run(5f);

        Tap(rig, new Vector2(20f, 20f));
        // Waits the full 4 seconds when all is well, because here running out of time is the
        // wanted result.
        var shownAfterTap = rig.RunUntil(() => rig.Sdks.Ads.ShowingFormat is not null, 4f);
        var stepAfterTap = screen.pnlPlayerProfile!.ActiveInHierarchy;

        GameRig.Click("SaveProfileButton");
        var shown = rig.RunUntil(() => rig.Sdks.Ads.ShowingFormat is not null, 3f);
        var placement = rig.Sdks.Ads.ShowingPlacement;
        // Read while the ad is up, to show that the step changed behind it.
        var avatarsBehind = screen.pnlAvatarSelection!.ActiveInHierarchy && !screen.pnlPlayerProfile.ActiveInHierarchy;

        Assert.False(shownAfterTap, $"a {rig.Sdks.Ads.ShowingFormat} ad at '{rig.Sdks.Ads.ShowingPlacement}' came with a tap beside the buttons");
        Assert.True(stepAfterTap, "the profile step closed without its Next");
        Assert.True(shown, "the profile step's Next brought no interstitial");
        Assert.Equal("Inter_Profile_Choose", placement);
        Assert.True(avatarsBehind, "the avatar step is not the one behind the interstitial");
    }

    // A press and a release on one spot, through the pointer as a finger would.
    private static void Tap(GameRig rig, Vector2 at)
    {
        var input = rig.Host.Input;
        // Press and release each get a step of their own, since both within one step could go
        // unnoticed. The virtual pointer is switched off again afterwards.
        input.VirtualPointer = true;
        input.Virtual.MousePosition = at;
        input.Virtual.MouseButtons.SetHeld((int)MouseButton.Left, true);
        rig.Host.Step(0.05f);
        input.Virtual.MouseButtons.SetHeld((int)MouseButton.Left, false);
        rig.Host.Step(0.05f);
        input.VirtualPointer = false;
    }
}
