/*
 * Starts levels directly and through the splash, and checks which of the lasting managers exist
 * afterwards. A level on its own must get analytics but no ad controller, and the manager it
 * creates must survive the change to the menu. A level reached from the splash must not add a
 * second one.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.Scenes;
using Xunit;

namespace MoxRun.Game.Tests.Bootstrap;

/// <summary>A level started on its own (as --scene does) brings the analytics the splash would have built, and no ads.</summary>
public sealed class LevelOnItsOwnTests : IDisposable
{
    private readonly string _data = GameRig.NewDataFolder();

    public void Dispose() => GameRig.DeleteDataFolder(_data);

    [Theory]
    [InlineData("Parkour_1")]
    [InlineData("Prison_3")]
    public void A_level_started_without_the_splash_measures_its_events_and_shows_no_ads(string level)
    {
        using var rig = GameRig.Launch(_data, startScene: level);

        rig.Run(3f);

        // Confirms that the level is still the active scene, so the checks below do not describe
        // some other scene it moved on to.
        Assert.Equal(level, rig.ActiveScene);
        Assert.NotNull(MoxAnalysisManager.Instance);
        Assert.True(MoxAnalysisManager.Instance.sendAnalytics);
        Assert.NotNull(MoxSessionAnalyticsManager.Instance);
        Assert.Null(AdController.instance);
        Assert.False(rig.Sdks.Ads.IsInitialized);
        Assert.Null(rig.Sdks.Ads.ShowingFormat);
        Assert.DoesNotContain(rig.Log.At(LogLevel.Error), l => l.Contains("MoxAnalysisManager", StringComparison.Ordinal));
    }

    [Fact]
    public void The_analytics_of_a_level_started_on_its_own_stay_for_the_menu_it_goes_home_to()
    {
        using var rig = GameRig.Launch(_data, startScene: "Parkour_1");
        rig.Run(1f);
        // Kept from before the scene change, so that the later comparison by reference tells a
        // surviving manager from a new one that took its place.
        var first = MoxAnalysisManager.Instance;

        rig.Host.Scenes.LoadScene(GameScenes.MainMenuIndex);
        rig.Run(2f);

        Assert.Equal(GameScenes.MainMenu, rig.ActiveScene);
        Assert.NotNull(first);
        Assert.Same(first, MoxAnalysisManager.Instance);
        Assert.DoesNotContain(rig.Log.At(LogLevel.Error), l => l.Contains("MoxAnalysisManager", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_reached_from_the_splash_keeps_the_one_bootstrap_it_has()
    {
        using var rig = GameRig.Launch(_data);
        rig.EnterFirstLevel();
        var first = MoxAnalysisManager.Instance;

        rig.Run(1f);

        var managers = new List<MoxAnalysisManager>();
        // Inactive objects are included, so a second manager that was merely switched off would be
        // found too.
        SceneObject.FindAllOfType(managers, includeInactive: true);
        Assert.NotNull(first);
        Assert.Same(first, MoxAnalysisManager.Instance);
        // Instance alone could stay the same with a duplicate beside it; the search proves that
        // there is just one.
        Assert.Same(first, Assert.Single(managers));
        Assert.NotNull(AdController.instance);
    }
}
