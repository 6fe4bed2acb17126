using System.Globalization;
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Sdk.SystemScreens;
using Xunit;

namespace MoxRun.Game.Tests.UI;

/// <summary>At every window size, a banner showing along the bottom covers ground below the runner, never the runner.</summary>
public class BannerFramingTests
{
    private const float Frame = 1f / 60f;

    // The runner's feet stand at least this share of the screen's height above the banner's top.
    private const float Clearance = 0.05f;

    private static (float Feet, float Head) RunnerOnScreen()
    {
        var player = FlatLevel.Player;
        var camera = SceneObject.FindFirstOfType<FollowCamera>()!.GetComponent<Camera>()!;
        return (camera.WorldToScreenPoint(player.Position).Y, camera.WorldToScreenPoint(player.Position + new Vector3(0, player.BodySize.Y, 0)).Y);
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(640, 360, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(800, 600, false)]
    [InlineData(720, 1280, false)]
    [InlineData(1280, 720, true)]
    [InlineData(640, 360, true)]
    public void The_runner_stands_above_a_showing_banner_and_comes_back_down_when_it_goes(int width, int height, bool atAnEdge)
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        if (atAnEdge)
        {
            // A step from the floor's far end, where the camera rises to look over the drop.
            FlatLevel.Player.Teleport(new Vector3(0, 0.05f, 59f));
        }

        var banner = ShowingAdViews.Show(host, width, height, mrec: false)[0];
        host.RunFor(1.5f, Frame);

        var (feet, head) = RunnerOnScreen();
        var room = banner.Top - feet;
        Assert.True(room >= Clearance * height, string.Create(CultureInfo.InvariantCulture, $"feet at {feet:0} px, the banner's top at {banner.Top:0} px of {height}"));
        Assert.True(head > 0f, $"the head is off the top at {head:0} px");

        foreach (var screen in SystemScreenStack.For(host).Screens.ToList())
        {
            SystemScreenStack.For(host).Close(screen);
        }

        host.RunFor(1.5f, Frame);
        Assert.True(RunnerOnScreen().Feet > feet + (banner.Height * 0.9f), "the picture stayed up with no banner showing");
    }
}
