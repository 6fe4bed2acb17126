/*
 * Turns one system screen and the window size into rectangles and font sizes, written into an
 * arrangement that the caller supplies and reuses. Arrange picks a style through StyleOf, clears
 * what the last screen left behind, and hands over to the method for that style; cards and sheets
 * share one. No state is kept here. Button rectangles are added in the order of the screen's own
 * buttons, because SystemScreenPainter and the hover index pair the two by position. The painter
 * also calls RowsFor, so wrapped text is drawn with the row estimate that sized the card.
 */
using MoxRun.Engine.Rendering;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Desktop.SystemScreens;

/// <summary>
/// Places a system screen's frame, texts and buttons in window pixels. Sizes are density-independent
/// pixels times the screen's density, shrunk where the window is too small to hold them.
/// </summary>
internal static class SystemScreenLayout
{
    /// <summary>Full-screen screens put the button of this label in the top-right corner.</summary>
    public const string CloseLabel = "Close";

    /// <summary>
    /// These lengths and font sizes are unscaled, so each use has to multiply by the scale; one
    /// left unscaled would look too small on a dense screen.
    /// </summary>
    private const float Margin = 16f;
    private const float Padding = 24f;
    private const float Gap = 8f;
    private const float CardWidth = 440f;
    private const float ButtonHeight = 44f;
    private const float CloseWidth = 112f;
    private const float CloseHeight = 40f;
    private const float TitleSize = 20f;
    private const float BodySize = 15f;
    private const float ButtonTextSize = 15f;
    private const float ListingSize = 13f;

    // A rough glyph width as a share of the font size, to know how many rows a wrapped line will take.
    private const float AverageGlyphWidth = 0.52f;

    /// <summary>
    /// The arms are tried in order, so a listed kind keeps its style whatever IsFullScreen says.
    /// The flag only decides for the kinds not named above it, and what remains becomes a card.
    /// </summary>
    public static SystemScreenStyle StyleOf(SystemScreen screen) => screen.Kind switch
    {
        SystemScreenKind.Banner or SystemScreenKind.Mrec => SystemScreenStyle.AdView,
        SystemScreenKind.Interstitial or SystemScreenKind.Rewarded or SystemScreenKind.AppOpen => SystemScreenStyle.FullScreenAd,
        SystemScreenKind.MediationDebugger => SystemScreenStyle.Listing,
        SystemScreenKind.ReviewSheet => SystemScreenStyle.Sheet,
        _ when screen.IsFullScreen => SystemScreenStyle.FullScreenAd,
        _ => SystemScreenStyle.Card,
    };

    public static void Arrange(SystemScreen screen, float width, float height, float density, SystemScreenArrangement into)
    {
        var style = StyleOf(screen);
        // A density of zero or below would collapse or mirror the sizes, so it counts as 1.
        var scale = density > 0f ? density : 1f;
        into.Style = style;
        into.Scale = scale;
        // The arrangement still holds the previous screen's values. Only full-screen ads set a
        // countdown corner, and AddButton appends, so both are reset before a style method runs.
        into.Countdown = default;
        into.ClearButtons();
        switch (style)
        {
            case SystemScreenStyle.AdView:
                ArrangeAdView(screen, scale, into);
                break;
            case SystemScreenStyle.FullScreenAd:
                ArrangeFullScreenAd(screen, width, height, scale, into);
                break;
            case SystemScreenStyle.Listing:
                ArrangeListing(screen, width, height, scale, into);
                break;
            default:
                ArrangeCard(screen, width, height, scale, style == SystemScreenStyle.Sheet, into);
                break;
        }
    }

    /// <summary>Rows a line of <paramref name="length"/> characters takes when wrapped to <paramref name="width"/>.</summary>
    public static int RowsFor(int length, float width, float fontSize)
    {
        // At least one character per row keeps the division below valid when the width is tiny or
        // negative.
        var perRow = Math.Max(1, (int)(width / (fontSize * AverageGlyphWidth)));
        // Rounds up to whole rows, and an empty line still takes one. With a width of 392 and font
        // size 15, 392 / 7.8 gives 50 characters per row, so 120 characters take (120 + 49) / 50 =
        // 3 rows.
        return Math.Max(1, (length + perRow - 1) / perRow);
    }

    /// <summary>
    /// Works from the screen's own rectangle rather than the window size, so the view stays where
    /// the screen put it.
    /// </summary>
    private static void ArrangeAdView(SystemScreen screen, float scale, SystemScreenArrangement into)
    {
        var r = screen.Rect;
        var frame = new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
        into.Frame = frame;
        var inset = 6f * scale;
        var inner = Rect.FromEdges(frame.X + inset, frame.Y + inset, frame.Right - inset, frame.Bottom - inset);
        var lines = Math.Max(1, screen.BodyLines.Count);

        // A wide strip (a banner) puts the mark and format on the left and the details beside them.
        var strip = frame.Height < frame.Width * 0.4f;
        // The clamp keeps the title readable in small views and modest in large ones. At scale 1 a
        // 320 by 50 strip has an inner height of 38 and gets 13.68, while a 300 by 250 view works
        // out at 28.56 and is held to 22.
        into.TitleSize = Math.Clamp(inner.Height * (strip ? 0.36f : 0.12f), 7f * scale, 22f * scale);
        into.ButtonTextSize = into.TitleSize * 0.8f;
        if (strip)
        {
            var left = inner.Width * 0.36f;
            into.Title = new Rect(inner.X, inner.Y, left, inner.Height);
            into.Body = Rect.FromEdges(inner.X + left + inset, inner.Y, inner.Right, inner.Bottom);
        }
        else
        {
            into.Title = new Rect(inner.X, inner.Y, inner.Width, into.TitleSize * 2.6f);
            into.Body = Rect.FromEdges(inner.X, into.Title.Bottom + inset, inner.Right, inner.Bottom);
        }

        // Starts at 1, not 0, so the width division below also works with no body lines or only
        // empty ones.
        var longest = 1;
        for (var i = 0; i < screen.BodyLines.Count; i++)
        {
            longest = Math.Max(longest, screen.BodyLines[i].Length);
        }

        // Ad details are not wrapped: the font shrinks until the longest line fits the view.
        var fitting = Math.Min(into.Body.Height / (lines * 1.2f), into.Body.Width / (longest * AverageGlyphWidth));
        // The smallest of three limits wins. In a 300 by 250 view at scale 1 with three lines, the
        // longest of 40 characters, height allows about 48.6, width about 13.8 and the title 17.6,
        // so the body gets about 13.8.
        into.BodySize = Math.Max(1f, Math.Min(into.TitleSize * 0.8f, fitting));
        // Stacked views keep lines together at 1.5 times the font size when there is room to
        // spare. Strips, and views without that room, divide the body height evenly between the
        // lines.
        into.BodyLineHeight = into.Body.Height / lines > into.BodySize * 1.5f && !strip ? into.BodySize * 1.5f : into.Body.Height / lines;
        for (var i = 0; i < screen.Buttons.Count; i++)
        {
            // The whole view is the hit area of each button. The painter draws no button for ad
            // views, so this rectangle serves only to find what the pointer is over.
            into.AddButton(frame);
        }
    }

    private static void ArrangeFullScreenAd(SystemScreen screen, float width, float height, float scale, SystemScreenArrangement into)
    {
        into.Frame = new Rect(0f, 0f, width, height);
        into.TitleSize = 34f * scale;
        into.BodySize = 17f * scale;
        into.BodyLineHeight = into.BodySize * 1.4f;
        into.ButtonTextSize = ButtonTextSize * scale;
        // Text fills the window between the margins but stops widening at 720 scaled units, then
        // is centred by the left edge computed next.
        var contentWidth = Math.Min(width - (2f * Margin * scale), 720f * scale);
        var left = (width - contentWidth) * 0.5f;
        var titleTop = height * 0.3f;
        into.Title = new Rect(left, titleTop, contentWidth, into.TitleSize * 1.3f);
        into.Body = new Rect(left, into.Title.Bottom + (Padding * scale), contentWidth, height * 0.4f);
        // Reserved on each call, though the painter fills it only while a countdown runs that the
        // close button is not already showing.
        into.Countdown = new Rect(Margin * scale, Margin * scale, 200f * scale, CloseHeight * scale);

        var close = new Rect(width - ((Margin + CloseWidth) * scale), Margin * scale, CloseWidth * scale, CloseHeight * scale);
        // The top edge lies 76 scaled units above the window's bottom: 44 for the button and two
        // margins of 16 beneath it.
        var action = new Rect((width - (240f * scale)) * 0.5f, height - ((2f * Margin) + ButtonHeight) * scale, 240f * scale, ButtonHeight * scale);
        for (var i = 0; i < screen.Buttons.Count; i++)
        {
            // The match is exact and case-sensitive, and the painter makes the same comparison to
            // choose the countdown label, so both must keep using CloseLabel.
            into.AddButton(screen.Buttons[i].Label == CloseLabel ? close : action);
        }
    }

    private static void ArrangeListing(SystemScreen screen, float width, float height, float scale, SystemScreenArrangement into)
    {
        into.Frame = new Rect(0f, 0f, width, height);
        into.TitleSize = 24f * scale;
        into.ButtonTextSize = ButtonTextSize * scale;
        var margin = Margin * scale;
        // The width leaves out the close button, so the title ends half a margin before the button
        // starts.
        into.Title = new Rect(margin * 1.5f, margin, width - (3f * margin) - (CloseWidth * scale), CloseHeight * scale);
        var bodyTop = into.Title.Bottom + margin;
        var bodyWidth = width - (3f * margin);
        var longest = 1;
        for (var i = 0; i < screen.BodyLines.Count; i++)
        {
            longest = Math.Max(longest, screen.BodyLines[i].Length);
        }

        // The listing is in columns: the font shrinks until the longest line and every line fit.
        var size = ListingSize * scale;
        // Uses the monospace glyph share rather than the average one, because listings are drawn
        // by MonospaceText and must fit without wrapping.
        size = Math.Min(size, bodyWidth / (longest * MonospaceText.GlyphWidth));
        var lines = Math.Max(1, screen.BodyLines.Count);
        // The 1.35 here has to equal the line height factor below, or the last lines would miss
        // the body. In a 720 pixel high window at scale 1, 632 pixels remain, so 60 lines bring
        // the size from 13 down to about 7.8.
        size = Math.Min(size, (height - bodyTop - margin) / (lines * 1.35f));
        // The floor is in real pixels and also catches a negative size from a very low window.
        // Once it applies, the lines may no longer all fit, and the painter stops at the body's
        // bottom edge.
        into.BodySize = Math.Max(size, 6f);
        into.BodyLineHeight = into.BodySize * 1.35f;
        into.Body = Rect.FromEdges(margin * 1.5f, bodyTop, width - (margin * 1.5f), height - margin);
        var close = new Rect(width - ((Margin + CloseWidth) * scale), margin, CloseWidth * scale, CloseHeight * scale);
        for (var i = 0; i < screen.Buttons.Count; i++)
        {
            into.AddButton(close);
        }
    }

    /// <summary>
    /// Measures the contents first, because the card's height, and from it the position, follows
    /// from the wrapped title, the wrapped body and the button rows.
    /// </summary>
    private static void ArrangeCard(SystemScreen screen, float width, float height, float scale, bool sheet, SystemScreenArrangement into)
    {
        var margin = Margin * scale;
        var padding = Padding * scale;
        var gap = Gap * scale;
        var cardWidth = Math.Min(CardWidth * scale, width - (2f * margin));
        var inner = cardWidth - (2f * padding);
        into.TitleSize = TitleSize * scale;
        into.BodySize = BodySize * scale;
        into.BodyLineHeight = into.BodySize * 1.35f;
        into.ButtonTextSize = ButtonTextSize * scale;
        var titleRows = RowsFor(screen.Title.Length, inner, into.TitleSize);
        var titleHeight = titleRows * into.TitleSize * 1.25f;
        var bodyRows = 0;
        for (var i = 0; i < screen.BodyLines.Count; i++)
        {
            // Each line is rounded up to rows on its own, since lines are drawn as separate blocks
            // and never share a row.
            bodyRows += RowsFor(screen.BodyLines[i].Length, inner, into.BodySize);
        }

        var bodyHeight = bodyRows * into.BodyLineHeight;
        var buttonHeight = ButtonHeight * scale;
        var rows = CountButtonRows(screen, inner, scale);
        var buttonsHeight = rows == 0 ? 0f : (rows * buttonHeight) + ((rows - 1) * gap);
        // Adds up from top to bottom. At scale 1, one title row, three body rows and one button
        // row give 24 + 25 + 8 + 60.75 + 18 + 44 + 24 = 203.75.
        var cardHeight = padding + titleHeight + gap + bodyHeight + (padding * 0.75f) + buttonsHeight + padding;
        cardHeight = Math.Min(cardHeight, height - (2f * margin));
        var x = (width - cardWidth) * 0.5f;
        // A sheet sits flush with the window's bottom edge, while a card is centred.
        var y = sheet ? height - cardHeight : (height - cardHeight) * 0.5f;
        into.Frame = new Rect(x, y, cardWidth, cardHeight);
        into.Title = new Rect(x + padding, y + padding, inner, titleHeight);
        into.Body = new Rect(x + padding, into.Title.Bottom + gap, inner, bodyHeight);
        // The button area is measured up from the frame's bottom, so it follows the frame when the
        // height limit above has shortened it.
        PlaceButtonRows(screen, new Rect(x + padding, into.Frame.Bottom - padding - buttonsHeight, inner, buttonsHeight), scale, into);
    }

    /// <summary>
    /// Estimated from the label's length, with 32 units for the sides and a minimum of 96. At scale
    /// 1, "OK" comes to 47.6 and gets 96, and a label of 20 characters gets 188.
    /// </summary>
    private static float ButtonWidth(string label, float scale) =>
        Math.Max(96f * scale, (label.Length * ButtonTextSize * AverageGlyphWidth * scale) + (32f * scale));

    /// <summary>
    /// Must break rows exactly where PlaceButtonRows does, because the card's height is reserved
    /// from this count before any button is placed.
    /// </summary>
    private static int CountButtonRows(SystemScreen screen, float inner, float scale)
    {
        var rows = 0;
        // Starting full makes the first button open the first row, so a screen without buttons
        // counts zero rows.
        var used = float.MaxValue;
        for (var i = 0; i < screen.Buttons.Count; i++)
        {
            var w = Math.Min(ButtonWidth(screen.Buttons[i].Label, scale), inner);
            if (used + w > inner)
            {
                rows++;
                used = 0f;
            }

            // The gap is added in advance for the next button. With 392 available, widths 188 and
            // 96 leave 300 used, and another 96 would reach 396, so it starts a second row.
            used += w + (Gap * scale);
        }

        return rows;
    }

    // Buttons flow left to right in rows; each row is centred under the text, as platform dialogs do.
    private static void PlaceButtonRows(SystemScreen screen, Rect area, float scale, SystemScreenArrangement into)
    {
        var gap = Gap * scale;
        var buttonHeight = ButtonHeight * scale;
        var y = area.Y;
        var start = 0;
        while (start < screen.Buttons.Count)
        {
            var end = start;
            var rowWidth = 0f;
            while (end < screen.Buttons.Count)
            {
                var w = Math.Min(ButtonWidth(screen.Buttons[end].Label, scale), area.Width);
                var next = rowWidth + (end > start ? gap : 0f) + w;
                // The first button of a row is accepted without this test, so each pass places at
                // least one and the outer loop ends.
                if (end > start && next > area.Width)
                {
                    break;
                }

                rowWidth = next;
                end++;
            }

            // The space left over is split evenly: a row 292 wide in an area of 392 starts 50 in.
            var x = area.X + ((area.Width - rowWidth) * 0.5f);
            for (var i = start; i < end; i++)
            {
                var w = Math.Min(ButtonWidth(screen.Buttons[i].Label, scale), area.Width);
                into.AddButton(new Rect(x, y, w, buttonHeight));
                x += w + gap;
            }

            y += buttonHeight + gap;
            start = end;
        }
    }
}
