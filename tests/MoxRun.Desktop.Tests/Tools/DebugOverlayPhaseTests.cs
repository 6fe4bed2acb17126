using System.Text.RegularExpressions;
using MoxRun.Desktop.Tools;
using MoxRun.Engine;
using MoxRun.Engine.Timing;
using Xunit;

namespace MoxRun.Desktop.Tests.Tools;

public class DebugOverlayPhaseTests
{
    [Fact]
    public void The_F1_phase_line_lists_every_phase_in_order_with_its_time()
    {
        using var host = new GameHost();
        host.Step();

        var line = DebugOverlay.PhaseLine(host.Timings, slowFrames: 0);

        Assert.Matches(new Regex(@"^ms:  input \d+\.\d\d  physics \d+\.\d\d  update \d+\.\d\d  late \d+\.\d\d  render list 0\.00  draw 0\.00  present wait 0\.00$"), line);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void The_F1_phase_line_says_when_frames_ran_slowly(long slowFrames, bool shown) =>
        Assert.Equal(shown, DebugOverlay.PhaseLine(new FrameTimings(), slowFrames).Contains($"running slowly ({slowFrames} frames dropped physics time)", StringComparison.Ordinal));
}
