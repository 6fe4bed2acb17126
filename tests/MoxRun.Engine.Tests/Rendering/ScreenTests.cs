/*
 * Checks the screen values a game reads through the static Screen against those a backend sets on
 * the host's ScreenState. Both sides reach the same state, so a value set on one is asserted
 * through the other, and a GameHost must exist first. Unusable input is treated in different ways:
 * a bad density throws, a too large VSyncCount is limited and an unknown refresh rate is replaced.
 */
using MoxRun.Engine.Rendering;
using Xunit;

namespace MoxRun.Engine.Tests.Rendering;

public class ScreenTests
{
    [Fact]
    public void A_screen_taller_than_wide_is_portrait_and_the_safe_area_follows_the_size_unless_set()
    {
        using var host = new GameHost();
        var screen = ScreenState.Of(host);
        Assert.Equal(ScreenOrientation.Landscape, Screen.Orientation);
        screen.SetSize(1080, 1920);
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
        Assert.Equal(new Rect(0, 0, 1080, 1920), Screen.SafeArea);
        screen.SetSafeArea(new Rect(0, 80, 1080, 1760));
        // Once set, the safe area no longer follows the size: its width stays 1080 although the
        // screen is now 1200 wide.
        screen.SetSize(1200, 1920);
        Assert.Equal(new Rect(0, 80, 1080, 1760), Screen.SafeArea);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Density_must_be_a_positive_number(float density)
    {
        using var host = new GameHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => ScreenState.Of(host).Density = density);
        // The refused value must leave the old density of 1 in place.
        Assert.Equal(1f, Screen.Density);
    }

    [Fact]
    public void Frame_rate_wishes_are_kept_for_the_backend()
    {
        using var host = new GameHost();
        Screen.TargetFrameRate = 30;
        Screen.VSyncCount = 9;
        ScreenState.Of(host).SetRefreshRate(0);
        Assert.Equal(30, ScreenState.Of(host).TargetFrameRate);
        // The 9 asked for is cut down to 4.
        Assert.Equal(4, Screen.VSyncCount);
        Assert.Equal(60, Screen.RefreshRate);
    }

    [Fact]
    public void An_unknown_refresh_rate_counts_as_60_and_is_logged_once_until_a_rate_is_known()
    {
        using var host = new GameHost();
        var lines = new List<string>();
        host.Logger.Received += m => lines.Add(m.Text);
        var screen = ScreenState.Of(host);

        screen.SetRefreshRate(0);
        screen.SetRefreshRate(0);
        Assert.False(screen.IsRefreshRateKnown);
        screen.SetRefreshRate(144);
        Assert.Equal(144, Screen.RefreshRate);
        // The known rate of 144 ends the first silence, so this unknown rate is logged again: one
        // line for the two zeros and one for -1.
        screen.SetRefreshRate(-1);

        Assert.Equal(60, Screen.RefreshRate);
        Assert.Equal(2, lines.Count(l => l.Contains("no refresh rate", StringComparison.Ordinal)));
    }
}
