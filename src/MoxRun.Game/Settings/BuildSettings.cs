using MoxRun.Engine;
using MoxRun.Game.Analytics;

namespace MoxRun.Game.Settings;

/// <summary>
/// Settings of the build, kept in "buildsettings.json" beside the executable (see
/// <see cref="BuildSettingsLoader"/>). Field names are the JSON keys. An empty ad unit id switches
/// that ad kind off.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "buildsettings.json";
    public const string TestStatus = "Test";
    public const string LiveStatus = "Live";

    public string productName = "MoxRun";
    public string version = "1.0.0";
    public string packageName = "com.moxrun.game";

    /// <summary>"Test" (test ads, the mediation debugger) or "Live".</summary>
    public string adStatus = LiveStatus;

    public string BannerAdUnitId = "3f9c1a7e52b04d18";
    public string MRECBannerAdUnitId = "8d2e6b0fa4c71935";
    public string InterstitialAdUnitId = "c41a9e3b7f0d2856";
    public string RewardedAdUnitId = "5be07d92c3a1f648";
    public string AppOpenAdUnitId_MAX = "e6a3f1084b9c2d7f";

    /// <summary>Host name of the country lookup service; empty switches the lookup off.</summary>
    public string countryServiceHost = string.Empty;

    public string privacyPolicyUrl = "https://moxrun.example/privacy";
    public string rateUrl = string.Empty;

    /// <summary>Which back end receives the ad events: a member name of <see cref="MoxAnalysisManager.AnalyticsType"/>.</summary>
    public string analyticsType = nameof(MoxAnalysisManager.AnalyticsType.FIREBASE);

    public bool IsLive => adStatus == LiveStatus;

    /// <summary><see cref="analyticsType"/> as the bootstrap's setting; the loader has checked the name.</summary>
    public MoxAnalysisManager.AnalyticsType SelectedAnalyticsType =>
        Enum.TryParse<MoxAnalysisManager.AnalyticsType>(analyticsType, ignoreCase: false, out var type) ? type : MoxAnalysisManager.AnalyticsType.FIREBASE;

    /// <summary>The path the executable reads by default.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>The current host's settings; the built-in ones when none were installed.</summary>
    public static BuildSettings Current
    {
        get
        {
            var host = GameHost.Current;
            var settings = host.GetService<BuildSettings>();
            if (settings is null)
            {
                settings = new BuildSettings();
                host.SetService(settings);
            }

            return settings;
        }
    }

    public static void Install(GameHost host, BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.SetService(settings);
    }
}
