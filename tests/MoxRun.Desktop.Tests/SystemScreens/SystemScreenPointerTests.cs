/*
 * Drives a simulated mouse through a GameHost and checks who receives each click: a system screen,
 * or the game's own UI beneath it. Press and Release set the virtual mouse and step the host one
 * frame; Click adds a SystemScreenPointer update after each of them, with the input that frame
 * produced. The game UI test uses Press and Release alone, since there the stack only has to block
 * the game. Layout runs at scale 1 on 1920 by 1080, so screen units equal pixels.
 */
using System.Numerics;
using MoxRun.Desktop.SystemScreens;
using MoxRun.Engine;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Sdk.SystemScreens;
using Xunit;
using MouseButton = MoxRun.Engine.Input.MouseButton;

namespace MoxRun.Desktop.Tests.SystemScreens;

/// <summary>The mouse as the window sends it: a frame runs, then the system screens get the pointer.</summary>
public sealed class SystemScreenPointerTests
{
    private const int Width = 1920;
    private const int Height = 1080;

    /// <summary>
    /// Shared by all updates of a test, because a press and its release arrive in two separate
    /// calls.
    /// </summary>
    private readonly SystemScreenPointer _pointer = new();

    [Fact]
    public void A_modal_ad_takes_the_click_and_the_banner_under_it_gets_none()
    {
        using var host = new GameHost();
        var stack = SystemScreenStack.For(host);
        var bannerClicks = 0;
        var closes = 0;
        var banner = Banner(() => bannerClicks++);
        stack.Show(banner);
        var ad = SystemScreenLayoutTests.FullScreenAd(() => closes++);
        stack.Show(ad);
        // A second banner, shown after the ad and in the same place, checks that being newer does
        // not let it past the modal screen.
        stack.Show(Banner(() => bannerClicks++));
        // The ad ignores clicks that come right after it shows, so the tests wait half a second
        // before expecting one to count.
        host.RunFor(0.5f);

        Click(host, stack, new Vector2(960, 1050), new Vector2(960, 1050));
        Assert.Equal((0, 0), (bannerClicks, closes));

        var close = CloseButtonCentre(ad);
        Click(host, stack, close, close);
        Assert.Equal((0, 1), (bannerClicks, closes));

        stack.Close(ad);
        Click(host, stack, new Vector2(960, 1050), new Vector2(960, 1050));
        // Two banners share this rectangle, yet one click raises the count by one.
        Assert.Equal((1, 1), (bannerClicks, closes));
    }

    [Fact]
    public void A_button_is_pressed_only_when_enabled_and_when_the_mouse_goes_down_and_up_on_it()
    {
        using var host = new GameHost();
        var stack = SystemScreenStack.For(host);
        var closes = 0;
        var ad = SystemScreenLayoutTests.FullScreenAd(() => closes++, closeEnabled: false);
        stack.Show(ad);
        // This wait also matters for the disabled case: otherwise the click could be refused for
        // coming too early and prove nothing about Enabled.
        host.RunFor(0.5f);
        var close = CloseButtonCentre(ad);

        Click(host, stack, close, close);
        Assert.Equal(0, closes);

        ad.Buttons[1].Enabled = true;
        // First down on the button and up elsewhere, then the reverse; neither half is a press.
        Click(host, stack, close, new Vector2(960, 540));
        Click(host, stack, new Vector2(960, 540), close);
        Assert.Equal(0, closes);

        Click(host, stack, close, close);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void While_a_modal_screen_is_up_the_game_ui_under_it_gets_no_click_and_a_held_press_is_let_go()
    {
        using var host = new GameHost();
        var clicks = 0;
        host.Scenes.LoadDefinition(new DelegateScene("ui", b =>
        {
            var button = b.Button("Play", b.Canvas("Canvas").Transform, "Play", Color.Green);
            button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(400, 200));
            button.Clicked += () => clicks++;
        }));
        // The button exists and is laid out only after a frame has run, and the clicks below rely
        // on that.
        host.Step();
        var stack = SystemScreenStack.For(host);
        var centre = new Vector2(960, 540);

        Press(host, centre);
        Release(host, centre);
        // Proves that the click position hits the button, so the unchanged counts below come from
        // the alert and not from a miss.
        Assert.Equal(1, clicks);

        var alert = new SystemScreen(SystemScreenKind.NativeAlert, "Try Later") { IsModal = true };
        stack.Show(alert);
        Press(host, centre);
        Release(host, centre);
        Assert.Equal(1, clicks);

        stack.Close(alert);
        Press(host, centre);
        stack.Show(alert);
        // The frame with the alert up is what makes the UI let go of the held press. The alert is
        // gone again before the release, so only a forgotten press explains the missing click.
        host.Step();
        stack.Close(alert);
        Release(host, centre);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_click_that_began_as_an_ad_showed_does_not_press_it_and_one_after_a_look_does(int framesShown)
    {
        using var host = new GameHost();
        var stack = SystemScreenStack.For(host);
        var closes = 0;
        var ad = SystemScreenLayoutTests.FullScreenAd(() => closes++);
        // The layout needs only the ad and the window size, so the centre can be found before the
        // ad is shown.
        var close = CloseButtonCentre(ad);

        // The click that brings the window back: the app-open ad shows in the frame that reads the press, or a few before.
        stack.Show(ad);
        for (var i = 0; i < framesShown; i++)
        {
            host.Step();
            _pointer.Update(stack, host.Input.Current, Width, Height, 1f);
        }

        // With 0 frames shown, the press is read in the ad's first frame; with 3, the ad has been
        // up briefly but still too short a time for a look.
        Click(host, stack, close, close);
        Assert.Equal(0, closes);

        host.RunFor(0.5f);
        Click(host, stack, close, close);
        Assert.Equal(1, closes);
    }

    private static SystemScreen Banner(Action onClick)
    {
        // Covers x 800 to 1120 and y 1030 to 1080, the bottom edge of the window, so the click at
        // (960, 1050) lands on it.
        var banner = new SystemScreen(SystemScreenKind.Banner, "Banner") { Rect = new DpRect(800, 1030, 320, 50) };
        banner.AddButton("Open Banner ad", onClick);
        return banner;
    }

    private static Vector2 CloseButtonCentre(SystemScreen ad)
    {
        var layout = new SystemScreenArrangement();
        SystemScreenLayout.Arrange(ad, Width, Height, 1f, layout);
        // Button 1 is the close button of the ad, the same index the enabling test uses.
        return layout.Buttons[1].Center;
    }

    /// <summary>
    /// Down and up each get their own frame and update; put into one, the pointer would never see
    /// the button held.
    /// </summary>
    private void Click(GameHost host, SystemScreenStack stack, Vector2 down, Vector2 up)
    {
        Press(host, down);
        _pointer.Update(stack, host.Input.Current, Width, Height, 1f);
        Release(host, up);
        _pointer.Update(stack, host.Input.Current, Width, Height, 1f);
    }

    private static void Press(GameHost host, Vector2 at)
    {
        host.Input.VirtualPointer = true;
        host.Input.Virtual.MousePosition = at;
        host.Input.Virtual.MouseButtons.SetHeld((int)MouseButton.Left, true);
        host.Step();
    }

    private static void Release(GameHost host, Vector2 at)
    {
        // Relies on an earlier Press having switched the virtual pointer on.
        host.Input.Virtual.MousePosition = at;
        host.Input.Virtual.MouseButtons.SetHeld((int)MouseButton.Left, false);
        host.Step();
    }
}
