/*
 * Checks that a visible banner follows the window when its size or density changes, and that it
 * takes the clicks that land on it. ShownBanner brings a banner to the screen, and Pixels turns
 * its density-independent rectangle into window pixels, the unit in which the window and the
 * pointer are measured. The click test lays a game button under the banner and uses Tap to press
 * first on the banner and then beside it.
 */
using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Sdk.Ads;
using MoxRun.Sdk.SystemScreens;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.Ads;

public class AdViewResizeTests
{
    private const string Banner = "aaaaaaaaaaaaaaaa";

    /// <summary>
    /// The fill is queued before CreateBanner because creating a banner starts its load. The two
    /// simulated seconds let that load answer, and without a loaded and shown banner Find would
    /// have nothing to return.
    /// </summary>
    private static SystemScreen ShownBanner(SdkWorld world)
    {
        world.InitializeAds();
        world.Sim.Ads.Network.FillNextLoad(AdFormat.Banner);
        world.Services.Ads.CreateBanner(Banner, AdViewPosition.BottomCenter);
        world.Services.Ads.ShowBanner(Banner);
        world.Run(2f);
        return world.Sim.Screens.Find(SystemScreenKind.Banner)!;
    }

    /// <summary>
    /// Multiplies each part by the density: a height of 90 at density 1.5 is 135 pixels.
    /// </summary>
    private static Rect Pixels(SystemScreen view, ScreenState screen) =>
        new(view.Rect.X * screen.Density, view.Rect.Y * screen.Density, view.Rect.Width * screen.Density, view.Rect.Height * screen.Density);

    /// <summary>
    /// Each row scales size and density together, so the width stays 1280 units (640 / 0.5 or 1920
    /// / 1.5). The banner therefore keeps its height of 90 units and its share of the window: 90 /
    /// 720 and 45 / 360 are both 0.125.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 640, 360, 0.5f)]
    [InlineData(1280, 720, 1f, 1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f, 1280, 720, 1f)]
    public void After_a_resize_the_banner_keeps_its_share_of_the_window_at_the_bottom(int width, int height, float density, int newWidth, int newHeight, float newDensity)
    {
        using var world = new SdkWorld();
        var screen = ScreenState.Of(world.Host);
        screen.SetSize(width, height);
        screen.Density = density;
        var banner = ShownBanner(world);
        var before = Pixels(banner, screen);

        // No frame runs between these two changes and the measurement, so the banner's rectangle
        // must be current as soon as both are set.
        screen.Density = newDensity;
        screen.SetSize(newWidth, newHeight);

        var after = Pixels(banner, screen);
        Assert.Equal(before.Height / height, after.Height / newHeight, 3);
        Assert.Equal(newHeight, after.Y + after.Height, 1);
        Assert.Equal(newWidth / 2f, after.X + (after.Width / 2f), 1);
        // There is room for two views, but only the banner is showing, so the returned count is 1
        // and only the first slot is compared.
        Span<Rect> views = stackalloc Rect[2];
        Assert.Equal(1, world.Sim.Screens.AdViewPixels(views));
        Assert.Equal(after, views[0]);
    }

    [Fact]
    public void The_banner_height_is_chosen_again_for_the_new_width()
    {
        using var world = new SdkWorld();
        var screen = ScreenState.Of(world.Host);
        screen.SetSize(540, 960);
        var banner = ShownBanner(world);
        Assert.Equal(50f, banner.Rect.Height);

        // The same screen object is read again after the resize, so its rectangle has to change in
        // place. A width of 540 gives height 50 and 1280 gives 90.
        screen.SetSize(1280, 720);
        Assert.Equal(90f, banner.Rect.Height);
        Assert.Equal(90f, world.Services.Ads.GetBannerLayout(Banner).Height);
    }

    [Fact]
    public void A_click_on_the_banner_is_the_ads_alone_and_one_beside_it_reaches_the_game()
    {
        using var world = new SdkWorld();
        var screen = ScreenState.Of(world.Host);
        screen.SetSize(1280, 720);
        var clicks = 0;
        Button? under = null;
        world.Host.Scenes.LoadDefinition(new DelegateScene("ui", b =>
        {
            var canvas = b.Canvas("Canvas").Transform;
            // A button along the whole bottom of the screen, where the banner will sit over its middle.
            var button = b.Button("Under", canvas, "Under", Color.Gray);
            button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(1920f, 300f));
            button.Clicked += () => clicks++;
            under = button;
        }));
        world.Host.Step();
        var banner = Pixels(ShownBanner(world), screen);
        var onBanner = new Vector2(banner.X + (banner.Width / 2f), banner.Y + (banner.Height / 2f));

        var target = under!.GetComponent<RectTransform>()!.ScreenRect;
        // Proves the button really lies under the tap point. Otherwise zero clicks would only mean
        // that the tap had missed it.
        Assert.True(target.Contains(onBanner), $"the button {target} is not under the banner {banner}");
        // Same height as the banner's middle, but 20 pixels in from the button's left edge, where
        // the next line confirms there is no ad.
        var beside = new Vector2(target.X + 20f, banner.Y + (banner.Height / 2f));
        Assert.True(target.Contains(beside) && !world.Sim.Screens.IsOverAdView(beside));

        Assert.True(world.Sim.Screens.IsOverAdView(onBanner));
        Tap(world, onBanner);
        Assert.Equal(0, clicks);

        Tap(world, beside);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Holds the button down for one step and releases it for another, since a press and release
    /// set before a single step would leave no change for the game to see. The pointer must be in
    /// place before the press.
    /// </summary>
    private static void Tap(SdkWorld world, Vector2 point)
    {
        var input = world.Host.Input;
        input.VirtualPointer = true;
        input.Virtual.MousePosition = point;
        input.Virtual.MouseButtons.SetHeld((int)MoxRun.Engine.Input.MouseButton.Left, true);
        world.Host.Step();
        input.Virtual.MouseButtons.SetHeld((int)MoxRun.Engine.Input.MouseButton.Left, false);
        world.Host.Step();
    }
}
