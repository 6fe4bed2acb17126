/*
 * Checks two texts of the F1 overlay without opening a window. The phase line is built from the
 * timings of a GameHost after one step, and the slow-frame note from a bare count.
 */
using System.Text.RegularExpressions;
using MoxRun.Desktop.Tools;
using MoxRun.Engine;
using Xunit;

namespace MoxRun.Desktop.Tests.Tools;

public class DebugOverlayPhaseTests
{
    [Fact]
    public void The_F1_phase_line_lists_every_phase_in_order_with_its_time()
    {
        using var host = new GameHost();
        host.Step();

        var line = DebugOverlay.PhaseLine(host.Timings);

        // No renderer runs here, so the last three phases must read exactly 0.00, while the others
        // may take any time with two decimals.
        Assert.Matches(new Regex(@"^ms:  input \d+\.\d\d  physics \d+\.\d\d  update \d+\.\d\d  late \d+\.\d\d  render list 0\.00  draw 0\.00  present wait 0\.00$"), line);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "   <color=#ffc040>running slowly: 1 frame dropped physics time</color>")]
    [InlineData(3, "   <color=#ffc040>running slowly: 3 frames dropped physics time</color>")]
    public void The_F1_overlay_says_when_frames_ran_slowly(long slowFrames, string note) =>
        Assert.Equal(note, DebugOverlay.SlowNote(slowFrames));
}
