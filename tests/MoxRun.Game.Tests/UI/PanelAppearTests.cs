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
    [Theory]
    [InlineData(600f, 0f, 1f)]
    [InlineData(1000f, 0f, 1f)]
    [InlineData(1000f, 300f, 0.756f)]
    public void A_card_taller_than_its_canvas_opens_smaller_and_follows_a_later_change(float cardHeight, float bottomInset, float scale)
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
        canvas!.BottomInset = bottomInset * canvas.ScaleFor(ScreenState.Of(host).Width, ScreenState.Of(host).Height);
        host.Step(0.05f);

        screen!.Visuals.SetActive(true);
        host.RunFor(0.5f, 0.05f);
        var opened = screen.Card.Transform.LocalScale.X;
        canvas.BottomInset = 0f;
        host.RunFor(0.1f, 0.05f);

        Assert.Equal(scale, opened, 2);
        Assert.Equal(Math.Min(1f, (1080f - 24f) / cardHeight), screen.Card.Transform.LocalScale.X, 2);
    }
}
