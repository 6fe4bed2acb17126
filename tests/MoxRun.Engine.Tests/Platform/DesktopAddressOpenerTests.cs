using MoxRun.Engine.Platform;
using Xunit;

namespace MoxRun.Engine.Tests.Platform;

public class DesktopAddressOpenerTests
{
    private static readonly Uri Address = new("https://store.example/app");

    [Fact]
    public void A_missing_opener_fails_at_once()
    {
        using var host = new GameHost();
        var failed = false;

        new DesktopAddressOpener(host.MainThread, "/nonexistent/moxrun-opener").Open(Address, () => failed = true);

        Assert.True(failed);
    }

    [Fact]
    public void An_opener_that_ends_with_an_error_fails_later_on_the_main_thread_without_being_waited_for()
    {
        using var host = new GameHost();
        var failed = false;

        new DesktopAddressOpener(host.MainThread, "false").Open(Address, () => failed = true);

        Assert.False(failed);
        // The failure comes as posted work once the opener has ended; half a minute is only a bound on a stuck machine.
        SpinWait.SpinUntil(
            () =>
            {
                host.MainThread.RunPending();
                return failed;
            },
            TimeSpan.FromSeconds(30));
        Assert.True(failed);
    }
}
