/*
 * Builds lists of UI draw items by hand and checks which run of them UiBackdrop.Find picks as the
 * backdrop. The Image and Text helpers append one item each and return the test object, so a chain
 * of calls reads in drawing order, back to front. Find then passes the list on with the screen
 * size and the sprite textures. A result of (-1, -1) means there is no backdrop; otherwise End is
 * the index after its last item.
 */
using MoxRun.Desktop.Ui;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.UI;
using Xunit;
using Color = MoxRun.Engine.Rendering.Color;
using Rect = MoxRun.Engine.Rendering.Rect;

namespace MoxRun.Desktop.Tests.Ui;

public sealed class UiBackdropTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly Rect Screen = new(0, 0, Width, Height);
    private static readonly Rect Card = new(100, 100, 400, 300);

    private readonly GameHost _host = new();
    private readonly SpriteTextures _textures = new();
    private readonly List<UiDrawItem> _items = [];

    /// <summary>
    /// Four RGBA pixels, of which only the first takes the given alpha, so 254 makes a sprite that
    /// is see-through in a single pixel by a single step.
    /// </summary>
    private static Sprite SpriteWithAlpha(byte alpha) => new("s", 2, 2, [255, 255, 255, alpha, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255]);

    private UiBackdropTests Image(Rect rect, float alpha = 1f, Sprite? sprite = null, ImageType type = ImageType.Simple, float groupAlpha = 1f)
    {
        var image = new SceneObject("Image" + _items.Count).AddComponent<Image>(i =>
        {
            i.Color = new Color(0.2f, 0.3f, 0.5f, alpha);
            i.Sprite = sprite;
            i.Type = type;
        });
        _items.Add(new UiDrawItem { Graphic = image, Rect = rect, Scale = 1f, GroupAlpha = groupAlpha });
        return this;
    }

    private UiBackdropTests Text()
    {
        var text = new SceneObject("Text" + _items.Count).AddComponent<Text>();
        _items.Add(new UiDrawItem { Graphic = text, Rect = Card, Scale = 1f, GroupAlpha = 1f });
        return this;
    }

    private (int Start, int End) Find() => UiBackdrop.Find(_items.ToArray(), Width, Height, _textures);

    [Fact]
    public void The_last_opaque_full_screen_image_starts_the_backdrop_and_the_images_stacked_on_it_follow()
    {
        Image(Card).Image(Screen).Image(Card).Image(Screen).Image(Screen, alpha: 0.5f).Image(Card, alpha: 0.3f).Text().Image(Card);

        // Items 1 and 3 are both opaque and full screen, and the later one wins. Items 4 and 5 are
        // images and join it although they are see-through; the text at 6 ends the run, so the
        // card at 7 stays out.
        Assert.Equal((3, 6), Find());
    }

    /// <summary>
    /// Each row spoils one condition and leaves the rest perfect: the colour's alpha, the group's
    /// alpha, the sprite's pixels, then the image type.
    /// </summary>
    [Theory]
    [InlineData(0.99f, 1f, 255, (int)ImageType.Simple)]
    [InlineData(1f, 0.5f, 255, (int)ImageType.Simple)]
    [InlineData(1f, 1f, 254, (int)ImageType.Simple)]
    [InlineData(1f, 1f, 255, (int)ImageType.Filled)]
    public void A_see_through_or_filled_image_covers_nothing(float alpha, float groupAlpha, byte spriteAlpha, int type)
    {
        Image(Card).Image(Screen, alpha, SpriteWithAlpha(spriteAlpha), (ImageType)type, groupAlpha).Image(Card);

        Assert.Equal((-1, -1), Find());
    }

    [Fact]
    public void An_image_short_of_the_screen_by_a_pixel_covers_nothing()
    {
        Image(new Rect(0, 0, Width - 1, Height)).Image(Card);

        Assert.Equal((-1, -1), Find());
    }

    [Fact]
    public void An_opaque_sprite_that_fills_the_screen_starts_the_backdrop()
    {
        Image(Card).Image(Screen, sprite: SpriteWithAlpha(255)).Text();

        // The text follows at once, so the backdrop is item 1 alone.
        Assert.Equal((1, 2), Find());
    }

    public void Dispose()
    {
        // The textures go before the host that was created ahead of them.
        _textures.Dispose();
        _host.Dispose();
    }
}
