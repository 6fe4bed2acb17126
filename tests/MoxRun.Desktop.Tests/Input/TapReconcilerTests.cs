/*
 * Checks how presses from two sources are matched per button. Missed is called once a frame with
 * both counts and returns the clicks to hand over; a press unmatched in one frame waits for the
 * next, where a late report can still cancel it.
 */
using System.Globalization;
using MoxRun.Desktop.Input;
using Xunit;

namespace MoxRun.Desktop.Tests.Input;

public class TapReconcilerTests
{
    // Each row: per frame, presses counted below the library and presses the library reported; then the clicks handed over.
    [Theory]
    [InlineData("1/0,0/0", "0,1")]
    [InlineData("1/1,0/0", "0,0")]
    [InlineData("1/0,0/1,0/0", "0,0,0")]
    [InlineData("0/1,1/0,0/0", "0,0,0")]
    [InlineData("2/1,0/0", "0,1")]
    [InlineData("1/0,1/0,0/0", "0,1,1")]
    [InlineData("0/1,0/0,0/0", "0,0,0")]
    public void A_press_only_the_lower_source_saw_becomes_one_click_a_frame_later(string frames, string expected)
    {
        var reconciler = new TapReconciler(3);
        var missed = new List<int>();
        foreach (var frame in frames.Split(','))
        {
            var counts = frame.Split('/');
            // For "2/1,0/0" the first frame leaves one press unmatched and returns 0; the second
            // brings no report for it and returns 1.
            missed.Add(reconciler.Missed(0, int.Parse(counts[0], CultureInfo.InvariantCulture), int.Parse(counts[1], CultureInfo.InvariantCulture)));
        }

        Assert.Equal(expected, string.Join(',', missed));
    }

    [Fact]
    public void Buttons_are_reconciled_apart()
    {
        var reconciler = new TapReconciler(3);
        reconciler.Missed(0, 1, 0);
        reconciler.Missed(1, 0, 0);
        // Button 0 still has a press waiting, which must not show up on button 1.
        Assert.Equal(0, reconciler.Missed(1, 0, 0));
        Assert.Equal(1, reconciler.Missed(0, 0, 0));
    }
}
