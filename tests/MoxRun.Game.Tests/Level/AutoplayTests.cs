using MoxRun.Game.Level.Autoplay;
using MoxRun.Game.Tests.Bootstrap;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Game.Tests.Level;

/// <summary>Every level is finishable: the autoplay bot plays it headless, from a fresh data folder, to the win.</summary>
public sealed class AutoplayTests(ITestOutputHelper output) : IDisposable
{
    private const float FrameStep = 1f / 60f;

    private readonly string _data = GameRig.NewDataFolder();

    public void Dispose() => GameRig.DeleteDataFolder(_data);

    [Theory]
    [InlineData("Parkour_1", 240)]
    [InlineData("Parkour_2", 240)]
    [InlineData("Parkour_3", 240)]
    [InlineData("Prison_1", 240)]
    [InlineData("Prison_2", 240)]
    [InlineData("Prison_3", 240)]
    public void The_bot_plays_the_level_from_its_start_to_the_win(string level, int limitSeconds)
    {
        using var rig = GameRig.Launch(_data, startScene: level);
        var bot = new AutoplayBot();
        rig.Host.Input.Source = bot;

        var won = rig.Host.RunUntil(() => bot.Won, limitSeconds, FrameStep);

        var report = bot.Report;
        output.WriteLine(report.ToString());
        // The test command prints these lines together after the run (scripts/test.sh).
        if (Environment.GetEnvironmentVariable("MOXRUN_AUTOPLAY_SUMMARY") is { Length: > 0 } summary)
        {
            File.AppendAllText(summary, report + Environment.NewLine);
        }
        Assert.True(won, report.ToString());
        Assert.Equal(level, report.Level);
        Assert.Equal(report.CheckPoints, report.CheckPointsReached);
    }
}
