/*
 * Checks that a ClearArea component keeps a card away from rectangles the canvas must leave free.
 * Build loads a small scene with a card and a button inside it, and each test then sets the areas,
 * lays out by hand and compares screen rectangles. The expected numbers assume a 1920×1080 canvas
 * with y growing downwards.
 */
using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.UI;
using Xunit;

namespace MoxRun.Engine.Tests.UI;

public class ClearAreaTests
{
    /// <summary>
    /// The locals are filled by the scene callback, which has to run before LoadDefinition returns,
    /// or the null-forgiving return would hand out nulls. The frame that follows gives the card its
    /// first layout.
    /// </summary>
    private static (Canvas Canvas, RectTransform Card, RectTransform Child) Build(GameHost host, Vector2 cardSize)
    {
        Canvas? canvas = null;
        RectTransform? card = null;
        RectTransform? child = null;
        host.Scenes.LoadDefinition(new MoxRun.Engine.Scenes.DelegateScene("ui", b =>
        {
            canvas = b.Canvas("Canvas");
            card = b.Image("Card", canvas.Transform, Color.White).GetComponent<RectTransform>()!;
            card.Place(new Vector2(0.5f), cardSize);
            card.SceneObject.AddComponent<ClearArea>(c => c.Margin = 10f);
            child = b.Image("Button", card.Transform, Color.White).GetComponent<RectTransform>()!;
            child.Place(new Vector2(0f, 1f), new Vector2(200f, 80f));
        }));
        host.Step();
        return (canvas!, card!, child!);
    }

    [Fact]
    public void A_card_that_fits_beside_the_area_keeps_its_size_and_moves_into_the_free_part()
    {
        using var host = new GameHost();
        var (canvas, card, child) = Build(host, new Vector2(800f, 600f));
        canvas.SetKeepClear([new Rect(0f, 300f, 600f, 500f)]);
        UiWorld.Of(host).Layout();

        // The free part right of x = 600 is 1320 wide, so the card starts at 600 + (1320 - 800) /
        // 2 = 860. The margin of 10 narrows both sides equally and leaves the centre where it was.
        // Vertically the card stays centred: (1080 - 600) / 2 = 240.
        Assert.Equal(new Rect(600f + ((1320f - 800f) / 2f), 240f, 800f, 600f), card.ScreenRect);
        Assert.True(child.ScreenRect.X >= 610f);
    }

    [Fact]
    public void A_card_larger_than_the_free_part_is_shown_smaller_inside_it_with_its_children()
    {
        using var host = new GameHost();
        var (canvas, card, child) = Build(host, new Vector2(1400f, 600f));
        canvas.SetKeepClear([new Rect(0f, 300f, 700f, 500f), new Rect(700f, 980f, 500f, 100f)]);
        UiWorld.Of(host).Layout();

        // Left edge 700 + 10, right edge 1920 - 10, bottom edge 980 - 10. That leaves 1200 of
        // width for a 1400 wide card, so width decides the scale: about 0.857, which makes the
        // card about 514 high, within the 960 available.
        var free = Rect.FromEdges(710f, 10f, 1910f, 970f);
        var rect = card.ScreenRect;
        Assert.Equal(1200f / 1400f, rect.Width / 1400f, 3);
        Assert.Equal(free.Center.X, rect.Center.X, 2);
        // The button is checked as well, because scaling the card's own rectangle alone would let
        // its children stick out.
        foreach (var inner in new[] { rect, child.ScreenRect })
        {
            Assert.True(inner.X >= free.X - 0.01f && inner.Right <= free.Right + 0.01f && inner.Y >= free.Y - 0.01f && inner.Bottom <= free.Bottom + 0.01f, $"{inner} leaves {free}");
        }
    }

    [Fact]
    public void Without_areas_to_keep_clear_the_card_stays_centred_at_full_size()
    {
        using var host = new GameHost();
        var (_, card, _) = Build(host, new Vector2(800f, 600f));
        UiWorld.Of(host).Layout();

        Assert.Equal(new Rect(560f, 240f, 800f, 600f), card.ScreenRect);
    }
}
