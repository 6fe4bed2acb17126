/*
 * Checks the Image component's fill, fade and aspect fitting, and the sprites that SpriteFactory
 * generates. The image tests create a component on a bare scene object, with no canvas, and read
 * its properties or FitRect directly. The sprite test reads raw pixels, four bytes each with alpha
 * last, through the Alpha helper.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Tweens;
using MoxRun.Engine.UI;
using Xunit;

namespace MoxRun.Engine.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void The_fill_amount_stays_within_zero_and_one(float set, float read)
    {
        using var host = new GameHost();
        var image = new SceneObject("bar").AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(read, image.FillAmount);
    }

    [Fact]
    public void Fill_and_fade_tweens_reach_their_values_and_a_later_fill_starts_from_the_partial_one()
    {
        using var host = new GameHost();
        var image = new SceneObject("bar").AddComponent<Image>(i => i.FillAmount = 0f);
        image.FillTo(1f, 0.5f).SetEase(Ease.Linear);
        image.Fade(0f, 1f);
        host.RunFor(0.25f);
        var partial = image.FillAmount;
        // Half of the 0.5 second linear fill has run, so the amount is near 0.5; the range allows
        // for frame steps.
        Assert.InRange(partial, 0.4f, 0.65f);

        // Killing the image's tweens stops the fill and the fade where they are.
        image.FillTo(0f, 0.5f).SetEase(Ease.Linear);
        Engine.Tweens.Tweens.Kill(image);
        var alphaAtKill = image.Alpha;
        Assert.Equal(partial, image.FillAmount);
        // Started after the kill, this fill must run normally: killing an image's tweens does not
        // block later ones.
        image.FillTo(0.2f, 0.5f);
        host.RunFor(1f);
        Assert.Equal(0.2f, image.FillAmount, 4);
        // The fade had 0.75 seconds left and would have reached 0 during the last run, so an
        // unchanged alpha proves that it was killed along with the fills.
        Assert.Equal(alphaAtKill, image.Alpha);
        Assert.InRange(alphaAtKill, 0.3f, 0.9f);
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_in_its_rectangle()
    {
        using var host = new GameHost();
        var image = new SceneObject("flag").AddComponent<Image>(i =>
        {
            i.Sprite = SpriteFactory.Flag("test", false, Color.Red, Color.White);
            i.PreserveAspect = true;
        });
        // The flag is 3:2, so at the full width of 150 it is 100 high, and the spare 50 is split
        // into 25 above and 25 below.
        Assert.Equal(new Rect(0, 25, 150, 100), image.FitRect(new Rect(0, 0, 150, 150)));
    }

    [Fact]
    public void Generated_sprites_are_shared_and_opaque_inside_their_shape_only()
    {
        var circle = SpriteFactory.Circle(64);
        // The same size must give the same instance, so a caller that changed the pixels would
        // change them for every user of that sprite.
        Assert.Same(circle, SpriteFactory.Circle(64));
        Assert.Equal(64 * 64 * 4, circle.Pixels.Length);
        Assert.Equal(255, Alpha(circle, 32, 32));
        Assert.Equal(0, Alpha(circle, 0, 0));

        var rounded = SpriteFactory.RoundedRect(20);
        Assert.False(rounded.Border.IsEmpty);
        Assert.Equal(0, Alpha(rounded, 0, 0));
        // Just below the top edge but halfway across, so clear of the rounded corners.
        Assert.Equal(255, Alpha(rounded, rounded.Width / 2, 1));

        // Going through the enum covers a newly added shape without a change here. Each icon needs
        // at least one nearly opaque pixel, so a shape that draws nothing fails.
        foreach (var shape in Enum.GetValues<IconShape>())
        {
            var icon = SpriteFactory.Icon(shape);
            Assert.Contains(icon.Pixels.Where((_, i) => i % 4 == 3), a => a > 200);
        }
    }

    /// <summary>
    /// Pixels are stored row by row. For x = 32, y = 32 in a 64 wide sprite the index is (32 × 64 +
    /// 32) × 4 + 3 = 8323. Coordinates are not checked against the width.
    /// </summary>
    private static byte Alpha(Sprite sprite, int x, int y) => sprite.Pixels[(((y * sprite.Width) + x) * 4) + 3];
}
