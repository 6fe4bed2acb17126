using MoxRun.Engine.Logging;
using MoxRun.Game.Analytics;
using Xunit;

namespace MoxRun.Game.Tests.Bootstrap;

/// <summary>A level started on its own (as --scene does) brings the analytics bootstrap the splash would have built.</summary>
public sealed class LevelOnItsOwnTests : IDisposable
{
    private readonly string _data = GameRig.NewDataFolder();

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Theory]
    [InlineData("Parkour_1")]
    [InlineData("Prison_1")]
    public void A_level_started_without_the_splash_has_its_analytics_and_logs_no_missing_instance(string level)
    {
        using var rig = GameRig.Launch(_data, startScene: level);

        rig.Run(3f);

        Assert.Equal(level, rig.ActiveScene);
        Assert.NotNull(MoxAnalysisManager.Instance);
        Assert.DoesNotContain(rig.Log.At(LogLevel.Error), l => l.StartsWith("MoxAnalysisManager instance is null", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_reached_from_the_splash_keeps_the_one_bootstrap_it_has()
    {
        using var rig = GameRig.Launch(_data);
        rig.EnterFirstLevel();
        var first = MoxAnalysisManager.Instance;

        rig.Run(1f);

        var managers = new List<MoxAnalysisManager>();
        MoxRun.Engine.Core.SceneObject.FindAllOfType(managers, includeInactive: true);
        Assert.Same(first, MoxAnalysisManager.Instance);
        Assert.Same(first, Assert.Single(managers));
    }
}
