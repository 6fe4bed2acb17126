/*
 * Paints one system screen with raylib shapes and TextDrawer text, taking positions and sizes from
 * an arrangement. Draw switches on the arrangement's style to one method per look, and these share
 * the helpers for buttons, wrapped lines, the test mark and filled boxes.
 * SystemScreenLayout.Arrange must have filled the arrangement for the same screen first, since
 * buttons and their rectangles are matched by index. The instance keeps the monospace font and the
 * countdown labels between frames, and Dispose releases the font.
 */
using System.Numerics;
using MoxRun.Desktop.Rendering;
using MoxRun.Desktop.Ui;
using MoxRun.Engine.UI;
using MoxRun.Sdk.SystemScreens;
using Raylib_cs;
using EngineColor = MoxRun.Engine.Rendering.Color;
using Rect = MoxRun.Engine.Rendering.Rect;

namespace MoxRun.Desktop.SystemScreens;

/// <summary>
/// Draws one system screen from its arrangement: ads as loud boxes marked "TEST AD" with their
/// format, network and ad unit; full-screen ads with their close button and countdown; the
/// debugger as a column listing; dialogs and the review sheet as cards with their buttons.
/// </summary>
internal sealed class SystemScreenPainter : IDisposable
{
    public const string TestAdMark = "TEST AD";
    private const string LoadingLine = "Loading…";

    /// <summary>
    /// One shared empty array for the text calls here, which draw plain strings without styled
    /// runs.
    /// </summary>
    private static readonly TextRun[] NoRuns = [];

    private readonly MonospaceText _mono = new();
    /// <summary>
    /// Each instance caches labels for a single format, so the two wordings need one each. Seconds
    /// are rounded up: 2.3 left reads "Close in 3", and the number reaches 0 only when the time is
    /// up.
    /// </summary>
    private readonly CountdownLabels _closeIn = new("Close in {0}");
    private readonly CountdownLabels _rewardIn = new("Reward in {0} s");

    /// <summary>
    /// Pass -1 as the hovered button when the pointer is over none of this screen's buttons; no
    /// index then matches. Ad views ignore it, as they draw no buttons.
    /// </summary>
    public void Draw(SystemScreen screen, SystemScreenArrangement layout, TextDrawer text, int hoveredButton)
    {
        switch (layout.Style)
        {
            case SystemScreenStyle.AdView:
                DrawAdView(screen, layout, text);
                break;
            case SystemScreenStyle.FullScreenAd:
                DrawFullScreenAd(screen, layout, text, hoveredButton);
                break;
            case SystemScreenStyle.Listing:
                DrawListing(screen, layout, text, hoveredButton);
                break;
            // Cards and sheets look the same here; they differ only in the frame position that the
            // layout chose.
            default:
                DrawCard(screen, layout, text, hoveredButton);
                break;
        }
    }

    public void Dispose() => _mono.Dispose();

    private static void DrawAdView(SystemScreen screen, SystemScreenArrangement layout, TextDrawer text)
    {
        var frame = layout.Frame;
        // A view less than a pixel wide or high has nothing to show, and its border would still
        // paint a visible speck.
        if (frame.Width < 1f || frame.Height < 1f)
        {
            return;
        }

        Fill(frame, SystemScreenPalette.AdFill(screen), 0f);
        // The border grows with the density but stays at least 2 pixels thick: 2 at scale 1, 4 at
        // scale 2.
        Raylib.DrawRectangleLinesEx(ToRaylib(frame), MathF.Max(2f, 2f * layout.Scale), SystemScreenPalette.AdBorder.ToRaylib());
        var title = layout.Title;
        var size = layout.TitleSize;
        var mark = DrawMark(text, screen.IsTestAd ? TestAdMark : null, new Vector2(title.X, title.Y), size);
        // A width of 0 means no mark was drawn, so the name takes the top of the title area.
        // Otherwise it moves down 1.35 sizes, just clear of a mark that is 1.3 sizes high.
        var nameTop = mark > 0f ? title.Y + (size * 1.35f) : title.Y;
        text.Draw(screen.Title, NoRuns, new Rect(title.X, nameTop, title.Width, size * 1.3f), size, SystemScreenPalette.AdText, TextAnchor.UpperLeft, false, true, 1.2f);
        var body = layout.Body;
        // No body lines is taken to mean that the ad has not loaded yet.
        if (screen.BodyLines.Count == 0)
        {
            text.Draw(LoadingLine, NoRuns, body, layout.BodySize, SystemScreenPalette.AdText, TextAnchor.UpperLeft, false, false, 1.2f);
            return;
        }

        for (var i = 0; i < screen.BodyLines.Count; i++)
        {
            // Slots are evenly spaced with no allowance for wrapping, because the layout has
            // already shrunk the font until the longest line should fit.
            var line = new Rect(body.X, body.Y + (i * layout.BodyLineHeight), body.Width, layout.BodyLineHeight);
            text.Draw(screen.BodyLines[i], NoRuns, line, layout.BodySize, SystemScreenPalette.AdText, TextAnchor.MiddleLeft, false, false, 1.2f);
        }
    }

    private void DrawFullScreenAd(SystemScreen screen, SystemScreenArrangement layout, TextDrawer text, int hoveredButton)
    {
        Fill(layout.Frame, SystemScreenPalette.AdFill(screen), 0f);
        var title = layout.Title;
        if (screen.IsTestAd)
        {
            var markSize = layout.TitleSize * 0.6f;
            var markWidth = MarkWidth(TestAdMark, markSize);
            // The width is worked out beforehand to centre the mark over the title. With a title
            // size of 34 the mark size is 20.4, so it starts about 45 pixels above the title, is
            // about 27 high, and leaves some 18 between them.
            DrawMark(text, TestAdMark, new Vector2(title.X + ((title.Width - markWidth) * 0.5f), title.Y - (markSize * 2.2f)), markSize);
        }

        text.Draw(screen.Title, NoRuns, title, layout.TitleSize, SystemScreenPalette.AdText, TextAnchor.MiddleCenter, false, true, 1.2f);
        DrawLines(screen, layout, text, SystemScreenPalette.AdText, TextAnchor.UpperCenter);

        // Set when the close button itself shows the countdown, so that the corner below does not
        // show the same time again.
        var waitingToClose = false;
        for (var i = 0; i < screen.Buttons.Count; i++)
        {
            var button = screen.Buttons[i];
            var isClose = button.Label == SystemScreenLayout.CloseLabel;
            var label = button.Label;
            // Only a disabled close button with time left changes its label: at 4.2 seconds it
            // reads "Close in 5". Once enabled, or with the countdown at 0, it shows its own label
            // again.
            if (isClose && !button.Enabled && screen.Countdown > 0f)
            {
                label = _closeIn.For(screen.Countdown);
                waitingToClose = true;
            }

            // Reads the rectangle by the screen's button index without a bounds check, relying on
            // the layout having added one rectangle per button for this same screen.
            DrawButton(text, layout.Buttons[i], label, button.Enabled, i == hoveredButton, layout.ButtonTextSize, layout.Scale);
        }

        // Reached with time left when the close button is enabled or absent, so the countdown is
        // worded as the wait for the reward.
        if (!waitingToClose && screen.Countdown > 0f)
        {
            var corner = layout.Countdown;
            Fill(corner, new EngineColor(0f, 0f, 0f, 0.45f), 0.5f);
            text.Draw(_rewardIn.For(screen.Countdown), NoRuns, corner, layout.ButtonTextSize, SystemScreenPalette.AdText, TextAnchor.MiddleCenter, false, true, 1.2f);
        }
    }

    private void DrawListing(SystemScreen screen, SystemScreenArrangement layout, TextDrawer text, int hoveredButton)
    {
        Fill(layout.Frame, SystemScreenPalette.Listing, 0f);
        text.Draw(screen.Title, NoRuns, layout.Title, layout.TitleSize, SystemScreenPalette.ListingTitle, TextAnchor.MiddleLeft, false, true, 1.2f);
        var body = layout.Body;
        var y = body.Y;
        // Stops before the first line that would cross the body's bottom edge, which happens when
        // the layout's 6 pixel floor makes the lines too tall together. The half pixel absorbs
        // rounding, so a listing sized to fit exactly does not lose its last line.
        for (var i = 0; i < screen.BodyLines.Count && y + layout.BodyLineHeight <= body.Bottom + 0.5f; i++)
        {
            var line = screen.BodyLines[i];
            // A heading starts at the left edge and ends in a colon: "Networks:" counts, while an
            // indented "  Status:" does not. The length test comes first because indexing an empty
            // line would throw.
            var heading = line.Length > 0 && line[0] != ' ' && line[^1] == ':';
            _mono.Draw(line, new Vector2(body.X, y), layout.BodySize, (heading ? SystemScreenPalette.ListingHeading : SystemScreenPalette.ListingText).ToRaylib());
            y += layout.BodyLineHeight;
        }

        DrawButtons(screen, layout, text, hoveredButton);
    }

    /// <summary>
    /// Draws only the card itself. The dimmed backdrop has to be on screen already, and
    /// SystemScreenOverlay paints it just before calling Draw.
    /// </summary>
    private static void DrawCard(SystemScreen screen, SystemScreenArrangement layout, TextDrawer text, int hoveredButton)
    {
        Fill(layout.Frame, SystemScreenPalette.Card, 0.12f);
        text.Draw(screen.Title, NoRuns, layout.Title, layout.TitleSize, SystemScreenPalette.CardTitle, TextAnchor.UpperLeft, true, true, 1.25f);
        DrawLines(screen, layout, text, SystemScreenPalette.CardText, TextAnchor.UpperLeft);
        DrawButtons(screen, layout, text, hoveredButton);
    }

    private static void DrawButtons(SystemScreen screen, SystemScreenArrangement layout, TextDrawer text, int hoveredButton)
    {
        var buttons = layout.Buttons;
        // Stops at the shorter of the two lists, so a button without a rectangle is left out
        // instead of failing.
        for (var i = 0; i < screen.Buttons.Count && i < buttons.Length; i++)
        {
            var button = screen.Buttons[i];
            DrawButton(text, buttons[i], button.Label, button.Enabled, i == hoveredButton, layout.ButtonTextSize, layout.Scale);
        }
    }

    // Body lines top-down; a line longer than the width wraps and pushes the next ones down.
    private static void DrawLines(SystemScreen screen, SystemScreenArrangement layout, TextDrawer text, EngineColor color, TextAnchor alignment)
    {
        var body = layout.Body;
        var y = body.Y;
        for (var i = 0; i < screen.BodyLines.Count; i++)
        {
            var line = screen.BodyLines[i];
            // Uses the same row estimate, width and font size as ArrangeCard, so on a card the
            // lines add up to the body height reserved there.
            var height = SystemScreenLayout.RowsFor(line.Length, body.Width, layout.BodySize) * layout.BodyLineHeight;
            // The last argument turns the layout's line height into a multiple of the font size,
            // 1.35 on cards and 1.4 on full-screen ads, so wrapped rows keep the spacing that the
            // height was computed with.
            text.Draw(line, NoRuns, new Rect(body.X, y, body.Width, height), layout.BodySize, color, alignment, true, false, layout.BodyLineHeight / layout.BodySize);
            y += height;
        }
    }

    private static void DrawButton(TextDrawer text, Rect rect, string label, bool enabled, bool hovered, float textSize, float scale)
    {
        // Disabled is tested before hovered, so a disabled button does not light up under the
        // pointer.
        var fill = !enabled ? SystemScreenPalette.ButtonDisabled : hovered ? SystemScreenPalette.ButtonHover : SystemScreenPalette.Button;
        Fill(rect, fill, 0.35f);
        if (enabled)
        {
            // The roundness and segment count repeat those of the fill, so the outline follows its
            // corners. Disabled buttons go without it.
            Raylib.DrawRectangleRoundedLinesEx(ToRaylib(rect), 0.35f, 8, MathF.Max(1f, scale), new Raylib_cs.Color(255, 255, 255, 90));
        }

        text.Draw(label, NoRuns, rect, textSize, enabled ? SystemScreenPalette.ButtonText : SystemScreenPalette.ButtonDisabledText, TextAnchor.MiddleCenter, false, true, 1.2f);
    }

    /// <summary>Draws the yellow mark with <paramref name="mark"/> in it at <paramref name="at"/>; returns its width, 0 for none.</summary>
    private static float DrawMark(TextDrawer text, string? mark, Vector2 at, float size)
    {
        if (mark is null)
        {
            return 0f;
        }

        var width = MarkWidth(mark, size);
        var rect = new Rect(at.X, at.Y, width, size * 1.3f);
        Fill(rect, SystemScreenPalette.TestMark, 0.3f);
        // The text is smaller than the size that set the box, which leaves room around it inside
        // the mark.
        text.Draw(mark, NoRuns, rect, size * 0.85f, SystemScreenPalette.TestMarkText, TextAnchor.MiddleCenter, false, true, 1.2f);
        return width;
    }

    /// <summary>
    /// An estimate from the character count, plus half a size of room on each side: "TEST AD" at
    /// size 20 gives 7 * 20 * 0.62 + 20 = 106.8. DrawFullScreenAd centres with this same value, so
    /// the mark's box must keep using it.
    /// </summary>
    private static float MarkWidth(string mark, float size) => (mark.Length * size * 0.62f) + size;

    /// <summary>
    /// Roundness is raylib's share from 0 to 1, where the corner radius is half the shorter side
    /// times that share: a button 44 high at 0.35 gets corners of 7.7. Zero takes the plain
    /// rectangle call.
    /// </summary>
    private static void Fill(Rect rect, EngineColor color, float roundness)
    {
        if (roundness <= 0f)
        {
            Raylib.DrawRectangleRec(ToRaylib(rect), color.ToRaylib());
            return;
        }

        Raylib.DrawRectangleRounded(ToRaylib(rect), roundness, 8, color.ToRaylib());
    }

    private static Rectangle ToRaylib(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
