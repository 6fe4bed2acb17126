using System.Diagnostics;
using MoxRun.Desktop.Input;
using MoxRun.Desktop.Tests.Fixtures;
using Xunit;

namespace MoxRun.Desktop.Tests.Input;

/// <summary>The raw clicks read from the X server, through the declared event structs, land on the right button.</summary>
// Sends clicks through the shared X display's pointer, which another window would catch.
[Collection(SharedDisplay.Name)]
public class X11MouseTapsTests
{
    [WindowFact]
    public void Clicks_on_the_display_are_counted_per_button_left_right_middle()
    {
        using var taps = X11MouseTaps.TryOpen();
        Assert.NotNull(taps);

        Assert.True(X11FakeClicks.Click(1) && X11FakeClicks.Click(3) && X11FakeClicks.Click(3) && X11FakeClicks.Click(2), "the X server has no test extension");

        var presses = new int[3];
        var waited = Stopwatch.StartNew();
        while (presses.Sum() < 4 && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            taps.CountPresses(presses);
            Thread.Yield();
        }

        Assert.Equal([1, 2, 1], presses);
    }
}
