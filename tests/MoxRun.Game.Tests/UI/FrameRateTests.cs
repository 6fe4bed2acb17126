/*
 * Checks which frame rate the game settles on, given the device's memory, a manual override, the
 * display's refresh rate and the player's stored preference. NewHost fixes memory and refresh rate
 * before StartManager adds the component, and StartManager steps the host once, so the outcome can
 * be read from the static Screen values straight afterwards. The last test goes round both helpers
 * and loads a level instead.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Preferences;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.UI;

public class FrameRateTests
{
    private static GameHost NewHost(int memoryMb, int refreshHz)
    {
        var host = new GameHost();
        host.SetService<IDeviceInfo>(new FixedDeviceInfo { SystemMemoryMb = memoryMb });
        ScreenState.Of(host).SetRefreshRate(refreshHz);
        return host;
    }

    private static AutoFrameRateManager StartManager(GameHost host, int manual = 0)
    {
        var manager = new SceneObject("AutoFrameRateManager").AddComponent<AutoFrameRateManager>(m => m.manualTargetFrameRate = manual);
        host.Step();
        return manager;
    }

    /// <summary>
    /// The memory sizes sit in pairs around the tier bounds: 2048, 3072 and 6144 MB still belong to
    /// the lower tier, and one megabyte more moves up to the next.
    /// </summary>
    [Theory]
    [InlineData(2048, DeviceTier.LowEnd, 30)]
    [InlineData(2049, DeviceTier.MidRange, 45)]
    [InlineData(3072, DeviceTier.MidRange, 45)]
    [InlineData(3073, DeviceTier.HighEnd, 60)]
    [InlineData(6144, DeviceTier.HighEnd, 60)]
    [InlineData(6145, DeviceTier.Ultra, 90)]
    public void Memory_picks_the_tier_and_its_rate(int memoryMb, DeviceTier tier, int rate)
    {
        // 240 Hz lies above the rates in the table, so the display cap cannot hide the tier's own
        // rate.
        using var host = NewHost(memoryMb, 240);
        // Starts from a non-zero count so that the 0 asserted below shows that the manager cleared
        // it.
        Screen.VSyncCount = 1;
        StartManager(host);

        Assert.Equal(tier, AutoFrameRateManager.GetDeviceTier());
        Assert.Equal(rate, Screen.TargetFrameRate);
        Assert.Equal(0, Screen.VSyncCount);
    }

    [Fact]
    public void A_tier_outside_the_table_gets_30() => Assert.Equal(30, AutoFrameRateManager.GetFrameRateForTier((DeviceTier)7));

    [Fact]
    public void An_ultra_device_on_a_60_hz_display_applies_60_and_logs_both_rates()
    {
        using var host = NewHost(8192, 60);
        var log = new LogLines(host);
        StartManager(host);

        Assert.Equal(60, Screen.TargetFrameRate);
        Assert.True(log.Contains("[AutoFrameRate] Device Tier: Ultra, Recommended: 90, Final: 60, Screen Refresh: 60Hz"));
    }

    [Fact]
    public void A_manual_rate_is_capped_at_the_display_and_logged_as_set()
    {
        // 1024 MB alone would give 30, so the expected 90 can only be min(120, 90), the manual
        // rate under the display's cap.
        using var host = NewHost(1024, 90);
        var log = new LogLines(host);
        StartManager(host, manual: 120);

        Assert.Equal(90, Screen.TargetFrameRate);
        Assert.True(log.Contains("[AutoFrameRate] Manual override: 120 FPS (clamped to display refresh)"));
    }

    [Fact]
    public void It_acts_once_per_run_and_outlives_scene_loads()
    {
        using var host = NewHost(8192, 144);
        var first = StartManager(host);
        // Serves as a marker: a second manager that acted would replace 30 with its manual 45.
        Screen.TargetFrameRate = 30;

        StartManager(host, manual: 45);

        Assert.Equal(30, Screen.TargetFrameRate);
        Assert.Same(host.Scenes.PersistentScene, first.SceneObject.Scene);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void In_a_level_the_players_frame_rate_wins_over_the_levels_30(int stored)
    {
        using var host = new GameHost();
        Prefs.SetInt("TargetFps", stored);
        // 45 is neither the level's 30 nor a stored value, so both cases show that loading the
        // level writes the rate. Only the stored 60 tells the preference from the level's own 30.
        Screen.TargetFrameRate = 45;

        FlatLevel.Load(host);

        Assert.Equal(stored, Screen.TargetFrameRate);
    }
}
