using MoxRun.Engine.Core;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics.DeviceProfiles;
using MoxRun.Game.Scenes.Building;
using MoxRun.Game.Settings;
using MoxRun.Game.UI.RateDialogs;
using MoxRun.Sdk.Ads;

namespace MoxRun.Game.Bootstrap;

/// <summary>
/// The splash scene's object that lives for the whole run: the analytics bootstrap, the ad controller
/// and the device profiles share it (they find each other on it), with the profiles' settings template
/// and the ad placements' loading overlay as its children.
/// </summary>
public static class BootstrapObject
{
    public const string Name = "Bootstrap";

    public static SceneObject Build(SceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var build = BuildSettings.Current;
        var bootstrap = builder.Object(Name);
        var template = builder.Object<AdsSettings>("AdsSettings", parent: bootstrap.Transform, configure: t =>
        {
            t.deviceSettings = ShippedDeviceProfile.Create();
            t.lowEndDevices = ShippedDeviceProfile.LowEndModels();
        });
        var controller = bootstrap.AddComponent<AdController>(c =>
        {
            c.adStatus = build.IsLive ? AdController.AdStatus.Live : AdController.AdStatus.Test;
            // A landscape game: the banner keeps clear of the progress bar at the top, the MREC of the centred panels.
            c.bannerPosition = AdViewPosition.BottomCenter;
            c.NativeBannerPos = AdViewPosition.CenterLeft;
            c.OnValidate();
        });
        bootstrap.AddComponent<DeviceSettingsManager>(m => m._adsSettingsTemplate = template);
        AnalyticsBootstrap.AddTo(bootstrap, controller);
        bootstrap.AddComponent<RateDialogListener>(l => l.placeLayout = RateDialogLayouts.Place);
        bootstrap.AddComponent<RatePromptHotkey>();
        var overlay = AdLoadingOverlay.Build(builder, bootstrap.Transform);
        bootstrap.AddComponent<AdsManager>(a => a.adLoading = overlay);
        return bootstrap;
    }
}
