/*
 * Checks how anchors, stretching, pivot scaling and canvas order turn into rectangles and draw
 * items. Each test owns a GameHost, builds its UI in a loaded scene and lets one host.Step or a
 * direct UiWorld.Layout run before it reads results, since those are what bring the layout up to
 * date. The stretching test needs neither, because it hands the parent rectangle to Compute
 * itself. Expected numbers are worked out for a canvas of 1920 by 1080 units.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Tests.Fixtures;
using MoxRun.Engine.UI;
using Xunit;

namespace MoxRun.Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(3840, 2160, 2f)]
    public void Elements_anchored_to_a_corner_keep_their_place_in_canvas_units_at_any_window_size(int width, int height, float scale)
    {
        using var host = new GameHost();
        ScreenState.Of(host).SetSize(width, height);
        Image? button = null;
        UiFixture.Load(host, (b, canvas) =>
        {
            button = b.Image("Button", canvas, Color.White);
            // Anchored to the far corner (1, 1) with an offset of -40, the right edge falls at
            // 1920 - 40 = 1880 and the left edge 300 before it, at 1580.
            button.GetComponent<RectTransform>()!.Place(Vector2.One, new Vector2(300, 100), new Vector2(-40, -40));
        });
        host.Step();

        var rect = button!.GetComponent<RectTransform>()!;
        // Canvas units do not follow the window, so this one rectangle holds for all three sizes;
        // only ScreenRect below carries the scale. At 1280 by 720, 1580 becomes 1053.33 and the
        // height 66.67.
        Assert.Equal(new Rect(1920 - 340, 1080 - 140, 300, 100), rect.Rect);
        var screen = rect.ScreenRect;
        Assert.Equal((1920 - 340) * scale, screen.X, 0.01f);
        Assert.Equal(100 * scale, screen.Height, 0.01f);
    }

    [Fact]
    public void Stretching_insets_the_parent_and_offsets_read_back_as_set()
    {
        var parent = new Rect(0, 0, 1000, 500);
        using var host = new GameHost();
        var rect = new SceneObject("panel").AddComponent<RectTransform>();
        rect.Stretch(left: 10, top: 20, right: 30, bottom: 40);
        // Insets count inwards from each edge: right is 1000 - 30 = 970 and bottom is 500 - 40 =
        // 460.
        Assert.Equal(Rect.FromEdges(10, 20, 970, 460), rect.Compute(parent));
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        // OffsetMax is measured from the parent's far corner, so insets from the right and bottom
        // read back negative.
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);

        // Setting OffsetMin moves only the left and top edges; the far edges stay at 970 and 460,
        // so the panel grows instead of shifting.
        rect.OffsetMin = new Vector2(0, 0);
        Assert.Equal(Rect.FromEdges(0, 0, 970, 460), rect.Compute(parent));
    }

    [Fact]
    public void Local_scale_shrinks_an_element_and_its_children_about_its_pivot()
    {
        using var host = new GameHost();
        Image? panel = null;
        Image? child = null;
        UiFixture.Load(host, (b, canvas) =>
        {
            panel = b.Image("Panel", canvas, Color.White);
            panel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(400, 200));
            child = b.Image("Child", panel.Transform, Color.Red);
            child.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(100, 100));
        });
        panel!.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        host.Step();

        // Unscaled, the centred panel starts at (760, 440). Halved about its centre (960, 540) it
        // starts at (860, 490), and the child in its corner shrinks with it from 100 to 50.
        Assert.Equal(new Rect(860, 490, 200, 100), panel.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Equal(new Rect(860, 490, 50, 50), child!.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_inactive_or_disabled_graphics_are_left_out()
    {
        using var host = new GameHost();
        Image? top = null;
        Image? bottom = null;
        Image? hidden = null;
        host.Scenes.LoadDefinition(new MoxRun.Engine.Scenes.DelegateScene("ui", b =>
        {
            // The overlay is created first but has the higher sort order, so the expected order
            // below cannot come from creation order.
            top = b.Image("Top", b.Canvas("Overlay", sortOrder: 10).Transform, Color.Red);
            var game = b.Canvas("Game").Transform;
            bottom = b.Image("Bottom", game, Color.Blue);
            hidden = b.Image("Hidden", game, Color.Green);
        }));
        hidden!.SceneObject.SetActive(false);
        var world = UiWorld.Of(host);
        world.Layout();
        Assert.Equal([bottom, top], world.DrawItems.ToArray().Select(i => (Image)i.Graphic));

        // This disables only the component while its object stays active; the hidden image above
        // covers the other way of being left out.
        bottom!.Enabled = false;
        world.Layout();
        Assert.Equal([top], world.DrawItems.ToArray().Select(i => (Image)i.Graphic));
    }

    [Fact]
    public void Layout_allocates_nothing_in_steady_state()
    {
        using var host = new GameHost();
        UiFixture.Load(host, (b, canvas) =>
        {
            for (var i = 0; i < 40; i++)
            {
                b.Button($"Button{i}", canvas, $"Go {i}", Color.Blue);
            }

            b.Joystick(canvas);
        });
        var world = UiWorld.Of(host);

        Assert.Equal(0, SteadyAllocation.Bytes(world.Layout));
    }
}
