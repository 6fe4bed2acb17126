/*
 * Checks where `SystemScreenLayout.Arrange` puts the frame, text and buttons of each kind of
 * system screen. The method takes the screen, the window size in pixels and a density, and writes
 * its result into a `SystemScreenArrangement` that the caller owns and may use again. Buttons come
 * out in the order in which they were added, so the tests find them by index. No window is needed,
 * since all checks are on rectangles.
 */
using System.Numerics;
using MoxRun.Desktop.SystemScreens;
using MoxRun.Engine.Rendering;
using MoxRun.Sdk.SystemScreens;
using Xunit;

namespace MoxRun.Desktop.Tests.SystemScreens;

public sealed class SystemScreenLayoutTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3.5f)]
    public void An_ad_view_sits_at_its_density_independent_rect_times_the_density_and_is_one_button(float density)
    {
        // At density 3.5 the banner lands at 1680, 2345 with a size of 1120 by 175. Its far corner
        // is at 2800, 2520, still inside the 4000 pixel window, so the expected rect needs no
        // clamping.
        var banner = new SystemScreen(SystemScreenKind.Banner, "Banner") { Rect = new DpRect(480, 670, 320, 50) };
        banner.AddButton("Open Banner ad", () => { });
        var layout = new SystemScreenArrangement();

        SystemScreenLayout.Arrange(banner, 4000, 4000, density, layout);

        Assert.Equal(new Rect(480 * density, 670 * density, 320 * density, 50 * density), layout.Frame);
        // The single button covers the whole frame, so a click anywhere on the ad counts as
        // opening it.
        Assert.Equal([layout.Frame], layout.Buttons.ToArray());
        Assert.InRange(layout.Body.Right, layout.Frame.X, layout.Frame.Right);
        Assert.InRange(layout.Body.Bottom, layout.Frame.Y, layout.Frame.Bottom);
    }

    [Fact]
    public void A_full_screen_ad_covers_the_window_with_close_top_right_and_its_call_to_action_at_the_bottom()
    {
        var ad = FullScreenAd();
        var layout = new SystemScreenArrangement();

        SystemScreenLayout.Arrange(ad, 1280, 720, 1f, layout);

        Assert.Equal(new Rect(0, 0, 1280, 720), layout.Frame);
        // Index 0 is the call to action and 1 is close, following the order of the `AddButton`
        // calls in `FullScreenAd`.
        var learnMore = layout.Buttons[0];
        var close = layout.Buttons[1];
        Assert.True(close.X > 1000 && close.Right <= 1280 && close.Y >= 0 && close.Bottom < 100, $"close at {close}");
        Assert.True(learnMore.Y > 600 && learnMore.Bottom <= 720 && Math.Abs(learnMore.Center.X - 640) < 1, $"learn more at {learnMore}");
        Assert.Equal(1, layout.ButtonAt(close.Center));
        Assert.Equal(0, layout.ButtonAt(learnMore.Center));
        // The middle of the window belongs to no button, and `ButtonAt` answers -1 for that.
        Assert.Equal(-1, layout.ButtonAt(new Vector2(640, 360)));
    }

    /// <summary>
    /// Covers a wide window, a tall one at double density and a fractional density, as the sheet
    /// has to fit its width and height in each.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(720, 1280, 2f)]
    [InlineData(1920, 1080, 1.5f)]
    public void The_review_sheet_keeps_its_six_buttons_inside_it_apart_and_the_sheet_on_the_bottom_edge(int width, int height, float density)
    {
        var sheet = new SystemScreen(SystemScreenKind.ReviewSheet, "Rate MoxRun") { IsModal = true };
        sheet.SetBody("Tell others what you think.", "Reviews are public. (Simulated store sheet: the rating stays with the store.)");
        foreach (var label in new[] { "1 star", "2 stars", "3 stars", "4 stars", "5 stars", "Not now" })
        {
            sheet.AddButton(label, () => { });
        }

        var layout = new SystemScreenArrangement();
        SystemScreenLayout.Arrange(sheet, width, height, density, layout);

        var frame = layout.Frame;
        Assert.Equal(height, frame.Bottom, 0.01f);
        Assert.True(frame.X >= 0 && frame.Right <= width && frame.Y >= 0, $"sheet {frame} outside {width}x{height}");
        var buttons = layout.Buttons.ToArray();
        Assert.Equal(6, buttons.Length);
        // Each button must begin at or below the end of the body text, which keeps the rating
        // buttons from covering it.
        Assert.All(buttons, b => Assert.True(b.X >= frame.X && b.Right <= frame.Right && b.Y >= layout.Body.Bottom && b.Bottom <= frame.Bottom, $"button {b} outside the sheet {frame} or over its text"));
        for (var i = 0; i < buttons.Length; i++)
        {
            // Starting at `i + 1` compares each pair once, 15 pairs for six buttons.
            for (var j = i + 1; j < buttons.Length; j++)
            {
                var a = buttons[i];
                var b = buttons[j];
                // Two rectangles overlap only when they do so on both axes. The comparisons are
                // strict, so buttons that merely touch are accepted.
                Assert.False(a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom, $"buttons {i} {a} and {j} {b} overlap");
            }
        }
    }

    [Fact]
    public void An_alert_card_is_centred_and_grows_with_the_density()
    {
        var layout = new SystemScreenArrangement();
        var alert = new SystemScreen(SystemScreenKind.NativeAlert, "Try Later") { IsModal = true };
        alert.SetBody("Ad is Not Available right now.");
        alert.AddButton("OK", () => { });

        SystemScreenLayout.Arrange(alert, 1920, 1080, 1f, layout);
        // The frame is taken out before the second `Arrange` writes into the same arrangement.
        var single = layout.Frame;
        SystemScreenLayout.Arrange(alert, 1920, 1080, 2f, layout);
        var doubled = layout.Frame;

        Assert.Equal(new Vector2(960, 540), single.Center);
        Assert.Equal(new Vector2(960, 540), doubled.Center);
        Assert.Equal(single.Width * 2f, doubled.Width, 0.01f);
        Assert.Equal(single.Height * 2f, doubled.Height, 0.01f);
    }

    [Fact]
    public void The_debugger_listing_shrinks_its_font_until_the_longest_line_and_all_lines_fit()
    {
        var debugger = new SystemScreen(SystemScreenKind.MediationDebugger, "Mediation debugger") { IsModal = true, IsFullScreen = true };
        debugger.SetBody(Enumerable.Range(0, 40).Select(i => new string('x', i == 7 ? 200 : 60)));
        debugger.AddButton("Close", () => { });
        var layout = new SystemScreenArrangement();

        SystemScreenLayout.Arrange(debugger, 1280, 720, 1f, layout);

        // In a monospace font the width is characters times `GlyphWidth` times size; half a pixel
        // is allowed for rounding.
        Assert.True(200 * MonospaceText.GlyphWidth * layout.BodySize <= layout.Body.Width + 0.5f, $"the 200-character line at {layout.BodySize} px is wider than {layout.Body.Width}");
        Assert.True(layout.Body.Y + (40 * layout.BodyLineHeight) <= layout.Body.Bottom + 0.5f, "the 40 lines do not fit");
        Assert.True(layout.Buttons[0].Right <= 1280 && layout.Buttons[0].Y < layout.Body.Y, $"close at {layout.Buttons[0]}");
    }

    /// <summary>
    /// Builds the two-button ad used above. Callers can pass their own close action or a disabled
    /// close button; by default closing does nothing and is enabled. The close label comes from the
    /// layout's constant, so it cannot drift from the text the layout knows.
    /// </summary>
    internal static SystemScreen FullScreenAd(Action? onClose = null, bool closeEnabled = true)
    {
        var ad = new SystemScreen(SystemScreenKind.Interstitial, "Interstitial ad") { IsModal = true, IsFullScreen = true, IsTestAd = true };
        ad.AddButton("Learn more", () => { });
        ad.AddButton(SystemScreenLayout.CloseLabel, onClose ?? (() => { }), closeEnabled);
        return ad;
    }
}
