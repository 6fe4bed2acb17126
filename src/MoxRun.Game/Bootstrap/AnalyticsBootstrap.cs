using MoxRun.Engine.Core;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.Settings;
using MoxRun.Sdk;

namespace MoxRun.Game.Bootstrap;

/// <summary>
/// The measurement part of the bootstrap: the analytics start with the remote configuration, and the
/// session minutes. The splash adds it beside the ad controller; a level started on its own (a
/// developer's, the autoplay's or a script's direct start) brings it alone, so its events are measured
/// as in a real run while no ad appears that the run did not ask for.
/// </summary>
public static class AnalyticsBootstrap
{
    /// <summary>Adds the analytics and session managers to <paramref name="bootstrap"/>; a null <paramref name="adController"/> leaves ads off.</summary>
    public static void AddTo(SceneObject bootstrap, AdController? adController)
    {
        ArgumentNullException.ThrowIfNull(bootstrap);
        bootstrap.AddComponent<MoxAnalysisManager>(m =>
        {
            m.adController = adController;
            m.analyticsType = BuildSettings.Current.SelectedAnalyticsType;
        });
        bootstrap.AddComponent<MoxSessionAnalyticsManager>(m =>
        {
            foreach (var milestone in Enum.GetValues<SessionThreshold>())
            {
                m.SetMilestone(milestone, true);
            }
        });
    }

    /// <summary>
    /// For a level loaded with no bootstrap running: the analytics alone on an object of the bootstrap's
    /// name, kept across loads as the splash's is, so the menu and the next level find it too. A host
    /// without the SDKs (a bare engine host) has nothing to measure with and gets none.
    /// </summary>
    public static void BuildIfMissing(SceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (MoxAnalysisManager.Instance is not null || SdkServices.Current is null)
        {
            return;
        }

        var bootstrap = builder.Object(BootstrapObject.Name);
        AddTo(bootstrap, adController: null);
        SceneObject.KeepAcrossLoads(bootstrap);
    }
}
