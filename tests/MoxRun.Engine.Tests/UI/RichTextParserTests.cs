/*
 * Checks that markup turns into visible text plus styled runs, and that RichText.Strip used for
 * logs agrees with RichTextParser on what is visible. Two tests call the parser directly, passing
 * the list it fills with runs; the third goes through a Text component, which derives VisibleText
 * from its value and its RichText switch.
 */
using MoxRun.Engine.Logging;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.UI;
using Xunit;

namespace MoxRun.Engine.Tests.UI;

public class RichTextParserTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=green>ok</color> done", "ok done")]
    [InlineData("<b>Bold</b> and <color=#ff0000>red</color>", "Bold and red")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<i>x</i><size=40>y</size>", "xy")]
    [InlineData("<unknown>tag", "<unknown>tag")]
    [InlineData("", "")]
    public void Visible_text_matches_what_the_log_strips(string markup, string visible)
    {
        // The runs are thrown away here. Angle brackets that form no known tag must survive in
        // both paths, as in "a < b > c".
        Assert.Equal(visible, RichTextParser.Parse(markup, []));
        Assert.Equal(RichText.Strip(markup), visible);
    }

    [Fact]
    public void Runs_cover_the_text_in_order_with_nested_colours_and_bold()
    {
        var runs = new List<TextRun>();
        // Closing a colour returns to the one around it: E is green again after red ends, and F
        // has no colour of its own.
        var visible = RichTextParser.Parse("A<color=#00ff00>B<b>C</b><color=red>D</color>E</color>F", runs);

        Assert.Equal("ABCDEF", visible);
        var green = new Color(0, 1, 0);
        // Starts count characters of the visible text, not of the markup, so the six one-letter
        // runs start at 0 to 5 without gaps.
        Assert.Equal(
            [
                new TextRun(0, 1, null, false),
                new TextRun(1, 1, green, false),
                new TextRun(2, 1, green, true),
                new TextRun(3, 1, new Color(1, 0, 0), false),
                new TextRun(4, 1, green, false),
                new TextRun(5, 1, null, false),
            ],
            runs);
    }

    [Fact]
    public void A_text_reparses_only_when_its_value_changes()
    {
        using var host = new GameHost();
        var text = new MoxRun.Engine.Core.SceneObject("label").AddComponent<Text>();
        text.Value = "<b>82.5</b>/100";
        var version = text.Version;
        text.Value = "<b>82.5</b>/100";
        Assert.Equal(version, text.Version);
        Assert.Equal("82.5/100", text.VisibleText);
        // Switching the flag must refresh VisibleText even though the value was not set again.
        text.RichText = false;
        Assert.Equal("<b>82.5</b>/100", text.VisibleText);
    }
}
