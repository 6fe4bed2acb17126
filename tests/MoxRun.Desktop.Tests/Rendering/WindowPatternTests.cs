/*
 * Samples the painted window surface at fixed points and checks what a lit pane looks like. Each
 * sample is a colour whose fourth component, W, marks a lit pane when it is above 0.5. LitShare
 * turns one row of panes into a fraction for the floor test, while the brightness test samples the
 * panes and one frame itself.
 */
using MoxRun.Desktop.Rendering;
using MoxRun.Engine.Rendering;
using Xunit;

namespace MoxRun.Desktop.Tests.Rendering;

/// <summary>A lit facade reads as floors of offices: each row of panes has its own share of lit rooms.</summary>
public sealed class WindowPatternTests
{
    private const int Panes = 8;

    private static float LitShare(int row)
    {
        var lit = 0;
        for (var column = 0; column < Panes; column++)
        {
            // Below a pane's middle, where a half-drawn blind does not reach.
            var pane = SurfacePatterns.Paint(Surface.Windows, (column + 0.5f) / Panes, (row + 0.7f) / Panes);
            lit += pane.W > 0.5f ? 1 : 0;
        }

        return lit / (float)Panes;
    }

    [Fact]
    public void Floors_differ_in_how_many_rooms_are_lit_and_most_rooms_are()
    {
        var shares = Enumerable.Range(0, Panes).Select(LitShare).ToList();

        // Shares move in steps of 1/8, so a spread of 0.5 means four panes, such as one row with 3
        // lit and another with 7.
        Assert.True(shares.Max() - shares.Min() >= 0.5f, $"floors lit alike: {string.Join(", ", shares)}");
        Assert.InRange(shares.Average(), 0.5f, 0.9f);
    }

    [Fact]
    public void Lit_panes_are_bright_and_the_frames_between_take_the_scene_light()
    {
        // This u is about 0.002, under 2 % of a pane's width from the left edge, so it lands on
        // the frame.
        var frame = SurfacePatterns.Paint(Surface.Windows, 0.5f / 256f, 0.5f);
        Assert.Equal(0f, frame.W);
        for (var row = 0; row < Panes; row++)
        {
            for (var column = 0; column < Panes; column++)
            {
                var pane = SurfacePatterns.Paint(Surface.Windows, (column + 0.5f) / Panes, (row + 0.7f) / Panes);
                if (pane.W > 0.5f)
                {
                    Assert.True((0.2126f * pane.X) + (0.7152f * pane.Y) + (0.0722f * pane.Z) > 0.85f, $"pane {column},{row} is dim: {pane}");
                }
            }
        }
    }
}
