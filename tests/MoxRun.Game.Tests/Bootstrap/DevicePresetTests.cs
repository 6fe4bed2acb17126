/*
 * Checks how a chosen device preset and single figures replace what the game believes about the
 * phone, and what that does to the ads. The first three tests apply a choice to a bare host, whose
 * IDeviceInfo service must be set beforehand because it supplies the figures that the choice
 * leaves open; results are read through the static DeviceInfo. The others pass the choice to a
 * full launch and read the outcome from the quit request or the static AdConstants switches.
 */
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Game.Ads;
using MoxRun.Game.Bootstrap;
using MoxRun.Game.Scenes;
using MoxRun.Game.Tests.Ads.Fixtures;
using Xunit;

namespace MoxRun.Game.Tests.Bootstrap;

public sealed class DevicePresetTests : IDisposable
{
    private readonly string _data = GameRig.NewDataFolder();

    public void Dispose() => GameRig.DeleteDataFolder(_data);

    [Fact]
    public void The_low_end_preset_is_a_small_phone_and_single_figures_go_over_it()
    {
        using var host = new GameHost();
        var machine = new FixedDeviceInfo { GraphicsMemoryMb = 2048, BatteryLevel = 0.5f, UniqueId = "abc" };
        host.SetService<IDeviceInfo>(machine);

        DevicePresets.Apply(host, new DeviceChoice { Preset = "Low-End", GraphicsMemoryMb = 256, Battery = 0.15f });

        // Three sources meet here: memory, model and system come from the preset, 256 and 0.15
        // from the single figures that override it, and the identifier from the machine, as
        // neither of the others gives one.
        Assert.Equal((1800, 256, "OPPO CPH1853", "Android OS 12", 0.15f, "abc"),
            (DeviceInfo.SystemMemorySize, DeviceInfo.GraphicsMemorySize, DeviceInfo.DeviceModel, DeviceInfo.OperatingSystem, DeviceInfo.BatteryLevel, DeviceInfo.DeviceUniqueIdentifier));
        // The choice is laid over the machine's device and does not write into it.
        Assert.Equal(2048, machine.GraphicsMemoryMb);
    }

    [Fact]
    public void The_default_preset_without_figures_keeps_this_machines_own_device()
    {
        using var host = new GameHost();
        var machine = new FixedDeviceInfo();
        host.SetService<IDeviceInfo>(machine);

        DevicePresets.Apply(host, new DeviceChoice());

        // Reference equality: with nothing to override, the service is not even wrapped.
        Assert.Same(machine, host.GetService<IDeviceInfo>());
    }

    [Fact]
    public void Figures_out_of_range_and_an_unknown_preset_are_reported_by_name_and_left_out()
    {
        using var host = new GameHost();
        // Has to listen before Apply, which reports the errors while it runs.
        var log = new LogLines(host);
        host.SetService<IDeviceInfo>(new FixedDeviceInfo { SystemMemoryMb = 4096, BatteryLevel = 0.5f, Model = "Pixel" });

        // Four of the five values are bad: an unknown preset, zero memory, a battery above 1 and a
        // blank model. Only the 700 is usable.
        DevicePresets.Apply(host, new DeviceChoice { Preset = "tablet", MemoryMb = 0, Battery = 1.5f, Model = " ", GraphicsMemoryMb = 700 });

        // Each rejected value falls back to the machine's own, and a bad one does not stop the
        // good one from being applied.
        Assert.Equal((4096, 700, 0.5f, "Pixel"), (DeviceInfo.SystemMemorySize, DeviceInfo.GraphicsMemorySize, DeviceInfo.BatteryLevel, DeviceInfo.DeviceModel));
        var errors = log.At(LogLevel.Error).ToList();
        // The exact count shows that the valid graphics figure raised no complaint.
        Assert.Equal(4, errors.Count);
        Assert.Contains(errors, e => e.Contains("'tablet'", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("'memory-mb'", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("'battery'", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("'model'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_low_end_phone_as_it_is_does_not_get_past_the_splash()
    {
        using var rig = GameRig.Launch(_data, device: new DeviceChoice { Preset = DevicePresets.LowEnd });

        // As long as EnterFirstLevel allows for the splash, so still being there is no matter of
        // too little time.
        rig.Run(4f);

        Assert.True(rig.Host.QuitRequested);
        Assert.Equal(GameScenes.Splash, rig.ActiveScene);
    }

    /// <summary>Enough memory to pass the splash but still low for the shipped profile, whose Android 12 entry also limits ads on a low battery.</summary>
    [Theory]
    [InlineData(0.8f, false, true, true)]
    [InlineData(0.15f, true, false, false)]
    [InlineData(-1f, true, false, false)]
    public void The_shipped_profile_marks_a_2000_MB_Android_12_phone_low_end_and_a_low_battery_limits_its_ads(float battery, bool limited, bool mrec, bool appOpen)
    {
        // The preset's 1800 MB would quit at the splash, as the test above shows, so 2000 goes
        // over it and the rest of the phone stays.
        using var rig = GameRig.Launch(_data, device: new DeviceChoice { Preset = DevicePresets.LowEnd, MemoryMb = 2000, Battery = battery });

        // The switches are compared only once the SDK is up, by which time the device profile has
        // been applied.
        rig.RunUntil(() => rig.Controller.isSdkInitialized, 3f);

        Assert.False(rig.Host.QuitRequested);
        Assert.True(AdConstants.isLowEndDevice);
        // A battery of -1 limits ads just as 0.15 does, and the limit takes away the MREC and the
        // app open ad. The adaptive banner is off and the interstitial on in all three rows,
        // whatever the battery.
        Assert.Equal(limited, AdConstants.limitAds);
        Assert.Equal(mrec, AdConstants.showNativeBannerAd);
        Assert.Equal(appOpen, AdConstants.showApplovinAppOpen);
        Assert.False(AdConstants.showAdaptiveBannerAd);
        Assert.True(AdConstants.showInterstitialAd);
    }

    [Fact]
    public void This_machine_with_plenty_of_memory_keeps_every_ad_kind_whatever_its_battery_says()
    {
        // The same -1 that limits ads on the low-end phone has no effect here, because this device
        // does not match a limiting entry of the profile.
        using var rig = GameRig.Launch(_data, device: new DeviceChoice { MemoryMb = 8192, GraphicsMemoryMb = 2048, Battery = -1f, OperatingSystem = "Linux 6.1" });

        rig.RunUntil(() => rig.Controller.isSdkInitialized, 3f);

        Assert.False(AdConstants.isLowEndDevice || AdConstants.limitAds);
        Assert.True(AdConstants.showBannerAd && AdConstants.showNativeBannerAd && AdConstants.showInterstitialAd && AdConstants.showRewardedAd && AdConstants.showApplovinAppOpen);
        Assert.Equal(1, AdConstants.adDelay);
    }
}
