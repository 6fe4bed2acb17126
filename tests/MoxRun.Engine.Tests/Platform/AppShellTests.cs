/*
 * Checks that the static AppShell passes its calls to the services registered with the current
 * GameHost. Each test creates a host, swaps in a recording service, calls AppShell and reads what
 * the service or the host noted.
 */
using MoxRun.Engine.Platform;
using Xunit;

namespace MoxRun.Engine.Tests.Platform;

public class AppShellTests
{
    [Theory]
    [InlineData("https://example.org/privacy")]
    [InlineData("http://example.org/?a=1&b=2")]
    public void Web_addresses_reach_the_opener(string address)
    {
        using var host = new GameHost();
        var opener = new RecordingAddressOpener();
        host.SetService<IAddressOpener>(opener);

        Assert.True(AppShell.OpenUrl(address));

        Assert.Equal(new Uri(address), Assert.Single(opener.Opened));
    }

    /// <summary>
    /// Refusal means returning false, not throwing, also for null and empty text. An absolute
    /// address is not enough: the market, file and javascript schemes are turned down as well.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=com.example")]
    [InlineData("/relative/path")]
    [InlineData("calc.exe")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_absolute_web_address_is_refused_with_a_warning(string? address)
    {
        using var host = new GameHost();
        var opener = new RecordingAddressOpener();
        host.SetService<IAddressOpener>(opener);
        var warnings = new List<string>();
        host.Logger.Received += m => warnings.Add(m.Text);

        Assert.False(AppShell.OpenUrl(address));

        Assert.Empty(opener.Opened);
        Assert.Contains(warnings, w => w.StartsWith("Not opening", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_goes_to_the_registered_service_and_by_default_ends_the_host()
    {
        // Disposed before the second host is created, so that AppShell.Quit below meets a host on
        // which no quit service was registered.
        using (var host = new GameHost())
        {
            var quit = new RecordingQuit();
            host.SetService<IApplicationQuit>(quit);
            AppShell.Quit();
            Assert.Equal(1, quit.QuitCount);
            // A registered service takes the place of the default, so the host itself must not be
            // asked to quit.
            Assert.False(host.QuitRequested);
        }

        using var plain = new GameHost();
        AppShell.Quit();
        Assert.True(plain.QuitRequested);
    }

    [Fact]
    public void Keep_awake_is_held_by_the_service()
    {
        using var host = new GameHost();
        var awake = new RecordingScreenKeepAwake();
        host.SetService<IScreenKeepAwake>(awake);

        AppShell.KeepScreenAwake = true;

        Assert.True(AppShell.KeepScreenAwake);
        // One assignment makes one call to the service; reading the property back does not add to
        // the count.
        Assert.Equal(1, awake.SetCount);
    }
}
