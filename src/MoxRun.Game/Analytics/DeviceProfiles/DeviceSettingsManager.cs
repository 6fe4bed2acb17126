/*
 * Decides which ads a device may show from its Android version, memory, graphics memory and
 * battery. ApplyDeviceSettings makes a working copy of the template, reads the profile JSON into
 * it and calls CheckDevice, which tests the thresholds of matching entries and writes the result
 * to the static AdConstants. CheckThresholds passes the settings of each threshold met to
 * SetAdsControl, which raises flags and copies a switch set. ApplyDeviceModelSettings and
 * ApplyLowMemorySettings are separate entry points that change the same switches later. The flags
 * in AdConstants are raised here but not lowered, so their effect carries over from call to call.
 */
using System.Globalization;
using System.Text;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Game.Ads;

namespace MoxRun.Game.Analytics.DeviceProfiles;

/// <summary>
/// Applies the device profile once, when the ad controller starts: matches the device against the
/// profile's Android entries and writes the ad switches, <c>adDelay</c>, <c>isLowEndDevice</c> and
/// <c>limitAds</c> of <see cref="AdConstants"/>.
/// </summary>
public sealed partial class DeviceSettingsManager : Behaviour
{
    /// <summary>
    /// Parsed once and reused; the placeholders 0 to 9 must stay in the order of the arguments that
    /// FillMirror passes.
    /// </summary>
    private static readonly CompositeFormat CurrentSettingsFormat = CompositeFormat.Parse(
        "<================ Current Ads Settings ================>\n"
        + "Is Low End: {0}\n"
        + "Is Limit Ads: {1}\n"
        + "Is Low Memory Ads: {2}\n"
        + "Show Banner Ads: {3}\n"
        + "show Native Banner Ad: {4}\n"
        + "Show Static Ad: {5}\n"
        + "Show Interstitial Ad: {6}\n"
        + "Show Rewarded Ad: {7}\n"
        + "Show Rewarded Interstitial Ad: {8}\n"
        + "Show App Open Ad: {9}\n"
        + "<================ End ================>");

    public AdsSettings? _adsSettingsTemplate;
    /// <summary>
    /// The instance that profile reading changes; the template itself is used as a source. It stays
    /// null while no template is set, and most methods then return early.
    /// </summary>
    public AdsSettings? _adsSettings;
    /// <summary>
    /// Source text of the profile. MoxAnalysisManager.OnFetchAdsSettings replaces it with the
    /// remote value, which takes effect at the next ApplyDeviceSettings call.
    /// </summary>
    public string deviceSettingsJson = string.Empty;
    /// <summary>
    /// The entry looked at last by CheckDevice: a later matching entry, or an Any entry in the
    /// fallback pass, replaces an earlier one.
    /// </summary>
    public AndroidDevice? currentAndroidDevice;
    public IOSDevice? currentIosDevice;
    public LowEndDevices? lowendDevices;
    public bool showProperity;
    /// <summary>
    /// This field and the ones below mirror AdConstants for display. FillMirror refreshes them,
    /// except LowMemoryAdsSettings, which ApplyLowMemorySettings sets; changing them does not
    /// change the ads.
    /// </summary>
    public bool lowEndDeviceSettings;
    public bool LimitAdsDeviceSettings;
    public bool LowMemoryAdsSettings;
    public bool ShowBanner;
    public bool ShowNativeBanner;
    public bool ShowStatic;
    public bool ShowInterstitial;
    public bool ShowRewarded;
    public bool ShowRewardedInterstitial;
    public bool showAppOpenAd;

    /// <summary>
    /// Callers must have checked that _adsSettings is not null.
    /// </summary>
    private DeviceSettings Profile => _adsSettings!.deviceSettings;

    /// <summary>
    /// A working copy exists from creation on, so the analytics bootstrap can offer the profile as
    /// its remote default before the ad controller applies it.
    /// </summary>
    protected override void Awake()
    {
        if (_adsSettings is null)
        {
            MakeWorkingCopy();
        }
    }

    /// <summary>
    /// Starts from a fresh working copy, so a platform or version text that fails to parse falls
    /// back on template values, not on those of an earlier read.
    /// </summary>
    public void ApplyDeviceSettings()
    {
        MakeWorkingCopy();
        if (_adsSettings is null)
        {
            Log.Error("Device profile not applied: no ads settings template is set.");
            return;
        }

        // Without supplied text the copy's own profile is written to JSON and read back, so both
        // sources pass through ReadProfile. The text is kept, and a second call reuses it.
        if (string.IsNullOrEmpty(deviceSettingsJson))
        {
            deviceSettingsJson = PlainJson.ToJson(Profile);
        }

        // Unreadable text ends the call before CheckDevice, so neither the flags nor the mirror
        // fields change.
        if (!PlainJson.TryFromJson<DeviceSettingsJson>(deviceSettingsJson, out var read, out var error))
        {
            Log.Warning("Device profile JSON cannot be read (" + error + "); the ad switches keep their values.");
            return;
        }

        ReadProfile(read, Profile);
        CheckDevice();
    }

    /// <summary>
    /// Makes two passes over the Android entries: first those whose version label matches, then the
    /// Any entries if no threshold was met. Calling it again tests the current battery level, but
    /// flags raised earlier remain.
    /// </summary>
    public void CheckDevice()
    {
        if (_adsSettings is null)
        {
            return;
        }

        var profile = Profile;
        // Overrides the platform that was read, so ApplyDeviceModelSettings will compare the
        // device model rather than the operating-system text.
        profile.platform = DeviceType.Android;
        var thresholdApplied = false;
        var os = DeviceInfo.OperatingSystem;
        foreach (var entry in profile.androidSettings)
        {
            var label = entry.os.Label();
            // A label matches as part of the text: "Android OS 8.1" is found in "Android OS
            // 8.1.0". The length test keeps Any entries out of this pass.
            if (label.Length > 0 && os.Contains(label, StringComparison.Ordinal))
            {
                Log.Info("========== " + label + " Detected =============");
                currentAndroidDevice = entry;
                // The compound assignment still runs the check after an earlier entry has applied;
                // a short-circuiting "or" would skip it.
                thresholdApplied |= CheckThresholds(entry.deviceHardware, label);
            }
        }

        // Depends on thresholds, not on versions: a device whose version matched but which is
        // above its thresholds is still tested against the Any entries.
        if (!thresholdApplied)
        {
            foreach (var entry in profile.androidSettings)
            {
                if (entry.os == AndroidOS.Any)
                {
                    currentAndroidDevice = entry;
                    CheckThresholds(entry.deviceHardware, "Any");
                }
            }
        }

        // The general switches are left out when both flags are set. With one flag or none they
        // are written over what SetAdsControl copied, apart from the adaptive banner and AdMob
        // app-open switches, which ApplyAllAdsSettings does not touch.
        if (!(AdConstants.isLowEndDevice && AdConstants.limitAds))
        {
            ApplyAllAdsSettings();
        }

        FillMirror();
    }

    /// <summary>
    /// Raises the flags the settings ask for, then copies the switch set of every flag now in
    /// force. The copying looks at AdConstants, not at the argument, so a flag raised by an earlier
    /// call counts too. Without a working copy the flags are still raised, but no switches change.
    /// </summary>
    public void SetAdsControl(DeviceLowMemorySettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.lowEndDevice)
        {
            AdConstants.isLowEndDevice = true;
        }

        if (settings.limitAds)
        {
            AdConstants.limitAds = true;
        }

        if (_adsSettings is null)
        {
            return;
        }

        if (AdConstants.isLowEndDevice)
        {
            Log.Info("========== Applying Low End Settings =============");
            CopyAllSwitches(Profile.lowEndDeviceSettings);
        }

        // Copied last, so limited ads win where both apply.
        if (AdConstants.limitAds)
        {
            Log.Info("========== Applying limit Ads Settings =============");
            CopyAllSwitches(Profile.limitadsettings);
        }
    }

    /// <summary>
    /// Marks the device as low-end if its description contains a listed model name. It does not run
    /// CheckDevice, so the low-end switches stay as copied and the mirror fields are not refreshed.
    /// </summary>
    public void ApplyDeviceModelSettings(string json)
    {
        if (!PlainJson.TryFromJson<LowEndDevices>(json, out var list, out var error))
        {
            Log.Warning("Low-end device list cannot be read (" + error + ").");
            return;
        }

        lowendDevices = list;
        // The template serves when no working copy exists; with neither, the platform is null and
        // the switch returns through its default case.
        var platform = (_adsSettings ?? _adsSettingsTemplate)?.deviceSettings.platform;
        string compared;
        switch (platform)
        {
            case DeviceType.Android:
                Log.Info("========== Current Device: " + LogText.Outside(DeviceInfo.DeviceModel) + LogText.Outside(json) + " =============");
                compared = DeviceInfo.DeviceModel;
                break;
            case DeviceType.Ios:
                Log.Info("========== Current Device: " + LogText.Outside(DeviceInfo.OperatingSystem) + LogText.Outside(json) + " =============");
                compared = DeviceInfo.OperatingSystem;
                break;
            default:
                return;
        }

        // Both sides are lowered independently of culture, so the listed "OPPO CPH1853" matches a
        // model reported as "oppo cph1853".
        var lowered = compared.ToLowerInvariant();
        foreach (var model in list.Devices ?? [])
        {
            if (model is not null && lowered.Contains(model.ToLowerInvariant(), StringComparison.Ordinal))
            {
                Log.Info("========== " + LogText.Outside(DeviceInfo.DeviceModel) + " Falls in low End Devices =============");
                SetAdsControl(new DeviceLowMemorySettings { lowEndDevice = true, limitAds = false });
                // One match is enough; further names would only copy the same switches again.
                return;
            }
        }
    }

    /// <summary>
    /// Overwrites the switches with the low-memory set but leaves isLowEndDevice and limitAds
    /// alone, so a later SetAdsControl or CheckDevice call can replace them.
    /// </summary>
    public void ApplyLowMemorySettings()
    {
        if (_adsSettings?.deviceSettings.lowMemorySettings is not { } lowMemory)
        {
            return;
        }

        Log.Info("========== Applying Low Memory Ads Settings =============");
        LowMemoryAdsSettings = true;
        CopyAllSwitches(lowMemory);
    }

    /// <summary>
    /// Replaces the working copy with a new instance of the template, placed under this component's
    /// transform. With no template set, an existing copy stays in use.
    /// </summary>
    private void MakeWorkingCopy()
    {
        if (_adsSettingsTemplate is null)
        {
            return;
        }

        if (_adsSettings is not null)
        {
            // The old copy's whole scene object goes, or each call would leave another one behind.
            SceneObject.Destroy(_adsSettings.SceneObject);
        }

        _adsSettings = SceneObject.Instantiate(_adsSettingsTemplate, Transform);
    }

    /// <summary>
    /// Tests the three limits independently, so up to three settings can apply in turn. The result
    /// says that a limit was met, even if its settings raise no flag, and that is enough for
    /// CheckDevice to skip the Any entries. Limits are inclusive: 2048 MB of memory meets a
    /// threshold of 2048.
    /// </summary>
    private bool CheckThresholds(DeviceHardwareSettings hardware, string label)
    {
        var applied = false;
        if (DeviceInfo.SystemMemorySize <= hardware.threshold_SystemMemory)
        {
            Log.Info("========== " + label + " Has low Ram than threshold =============");
            SetAdsControl(hardware.onLowMemorySettings);
            applied = true;
        }

        if (DeviceInfo.GraphicsMemorySize <= hardware.threshold_GraphicsMemory)
        {
            Log.Info("========== " + label + " Has low Graphics than threshold =============");
            SetAdsControl(hardware.onlowGraphicsMemorySettings);
            applied = true;
        }

        // An unknown level is negative, so it counts as low against every threshold.
        if (DeviceInfo.BatteryLevel <= hardware.threshold_BatteryLevel / 100f)
        {
            Log.Info("========== " + label + " Has low Battery than threshold =============");
            SetAdsControl(hardware.onLowBatterySettings);
            applied = true;
        }

        return applied;
    }

    /// <summary>
    /// Writes eight values from the set for all devices; CopyAllSwitches also covers the adaptive
    /// banner and AdMob app-open switches.
    /// </summary>
    private void ApplyAllAdsSettings()
    {
        Log.Info("applying all settings");
        var all = Profile.allDevicesSettings;
        AdConstants.showBannerAd = all.banner;
        AdConstants.showNativeBannerAd = all.native;
        AdConstants.showStaticAd = all.staticAd;
        AdConstants.showInterstitialAd = all.interstitialAd;
        AdConstants.showRewardedAd = all.RewardedAd;
        AdConstants.showRewardedInterstitialAd = all.RewardedInterstitialAd;
        AdConstants.showApplovinAppOpen = all.ApplovinAppOpenAd;
        AdConstants.adDelay = all.AdDelay;
        Log.Info("applied all settings");
    }

    /// <summary>
    /// Overwrites all ten values, so the set copied last decides and nothing is merged.
    /// </summary>
    private static void CopyAllSwitches(AdsControl set)
    {
        AdConstants.showBannerAd = set.banner;
        AdConstants.showAdaptiveBannerAd = set.adaptiveBanner;
        AdConstants.showNativeBannerAd = set.native;
        AdConstants.showStaticAd = set.staticAd;
        AdConstants.showInterstitialAd = set.interstitialAd;
        AdConstants.showRewardedAd = set.RewardedAd;
        AdConstants.showRewardedInterstitialAd = set.RewardedInterstitialAd;
        AdConstants.showApplovinAppOpen = set.ApplovinAppOpenAd;
        AdConstants.showAdmobAppOpen = set.AdmobAppOpenAd;
        AdConstants.adDelay = set.AdDelay;
    }

    /// <summary>
    /// Must run after the switches are final, since it takes a snapshot and logs it.
    /// </summary>
    private void FillMirror()
    {
        showProperity = true;
        lowEndDeviceSettings = AdConstants.isLowEndDevice;
        LimitAdsDeviceSettings = AdConstants.limitAds;
        ShowBanner = AdConstants.showBannerAd;
        ShowNativeBanner = AdConstants.showNativeBannerAd;
        ShowStatic = AdConstants.showStaticAd;
        ShowInterstitial = AdConstants.showInterstitialAd;
        ShowRewarded = AdConstants.showRewardedAd;
        ShowRewardedInterstitial = AdConstants.showRewardedInterstitialAd;
        showAppOpenAd = AdConstants.showApplovinAppOpen;
        Log.Info(string.Format(
            CultureInfo.InvariantCulture,
            CurrentSettingsFormat,
            lowEndDeviceSettings,
            LimitAdsDeviceSettings,
            LowMemoryAdsSettings,
            ShowBanner,
            ShowNativeBanner,
            ShowStatic,
            ShowInterstitial,
            ShowRewarded,
            ShowRewardedInterstitial,
            showAppOpenAd));
    }
}
