/*
 * Checks that a panel card shrinks to fit the height left beside an ad and grows back once the
 * ad's area is released. The test builds a canvas and a hidden panel, reserves the ad strip, opens
 * the panel and measures the card, then clears the strip and measures again. Layout runs before
 * each measurement so that ScreenRect reflects the latest scale.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.Scenes.Building;
using Xunit;

namespace MoxRun.Game.Tests.UI;

public class PanelAppearTests
{
    /// <summary>
    /// The expected scale is min(1, (1080 - ad height - 24) / card height). For the last row that
    /// is (1080 - 300 - 24) / 1000 = 0.756, while 1056 / 1000 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(600f, 0f, 1f)]
    [InlineData(1000f, 0f, 1f)]
    [InlineData(1000f, 300f, 0.756f)]
    public void A_card_taller_than_the_room_beside_an_ad_opens_smaller_and_follows_a_later_change(float cardHeight, float adHeight, float scale)
    {
        using var host = new GameHost();
        Canvas? canvas = null;
        PanelScreen? screen = null;
        host.Scenes.LoadDefinition(new DelegateScene("Panels", b =>
        {
            canvas = b.Canvas("Canvas");
            screen = PanelScreen.Create(b, canvas.Transform, "Tall", "Settings", Color.Blue, cardHeight);
            screen.Visuals.SetActive(false);
        }));
        // Turns canvas units into screen pixels, the unit in which the keep-clear area and
        // ScreenRect are compared.
        var pixels = canvas!.ScaleFor(ScreenState.Of(host).Width, ScreenState.Of(host).Height);
        canvas.SetKeepClear([new Rect(0f, (1080f - adHeight) * pixels, 1920f * pixels, adHeight * pixels)]);
        host.Step(0.05f);

        screen!.Visuals.SetActive(true);
        host.RunFor(0.5f, 0.05f);
        UiWorld.Of(host).Layout();
        var opened = screen.Card.ScreenRect;
        canvas.SetKeepClear([]);
        host.RunFor(0.1f, 0.05f);
        UiWorld.Of(host).Layout();

        Assert.Equal(scale, opened.Height / (cardHeight * pixels), 2);
        Assert.True(opened.Bottom <= (1080f - adHeight) * pixels);
        Assert.Equal(Math.Min(1f, (1080f - 24f) / cardHeight), screen.Card.ScreenRect.Height / (cardHeight * pixels), 2);
    }
}
