/*
 * Checks how MoxRemoteConfig turns remote values into its static fields and how it sets the log
 * filter on the way. Tests that need remote values install a FixedRemoteConfig on the host, call
 * FetchRemoteVariables and read the fields back. Because the fields are static, the tests rely on
 * a new GameHost to bring back the defaults. One further test holds the example JSON file to the
 * key table.
 */
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Game.Analytics;
using MoxRun.Game.Tests.Ads.Fixtures;
using Xunit;

namespace MoxRun.Game.Tests.Analytics;

public class MoxRemoteConfigTests
{
    [Fact]
    public void Without_any_remote_configuration_every_field_holds_its_default()
    {
        using var host = new GameHost();

        Assert.True(MoxRemoteConfig.ApOpn_first_time && MoxRemoteConfig.Use_AppOpen_Ad && MoxRemoteConfig.Menu_Mrec);
        Assert.Equal((60, 10, 60), (MoxRemoteConfig.Rate_us_popup, MoxRemoteConfig.adDelayTime_sdk, MoxRemoteConfig.Intr_timr_ad));
        Assert.True(MoxRemoteConfig.Intr_chk_poin_cmplt && MoxRemoteConfig.Intr_lvl_fail && MoxRemoteConfig.Intr_lvl_cmplt);
        Assert.True(MoxRemoteConfig.Inter_profile_choose && MoxRemoteConfig.Inter_paus && MoxRemoteConfig.Inter_select_mode);
        // The ImAD flags start out false, unlike the interstitial switches above, and the joined
        // condition fails as soon as one of them is true.
        Assert.False(MoxRemoteConfig.ImAD_prison_1 || MoxRemoteConfig.ImAD_prison_2 || MoxRemoteConfig.ImAD_prison_3 || MoxRemoteConfig.ImAD_prison_4 || MoxRemoteConfig.ImAD_prison_5);
        Assert.False(MoxRemoteConfig.ImAD_parkour_1 || MoxRemoteConfig.ImAD_parkour_2 || MoxRemoteConfig.ImAD_parkour_3 || MoxRemoteConfig.ImAD_parkour_4 || MoxRemoteConfig.ImAD_parkour_5);
        Assert.Empty(MoxRemoteConfig.deviceIds);
    }

    [Fact]
    public void Fields_are_read_by_their_remote_keys_not_their_names()
    {
        using var host = new GameHost();
        // The first two keys are spelled like fields but are not the keys those fields read, so
        // they must have no effect. Im_prison_3 and Im_parkour_5 are real keys whose fields are
        // named ImAD_prison_3 and ImAD_parkour_5.
        FixedRemoteConfig.Install(host,
        [
            ("Intr_chk_poin_cmplt", "false"),
            ("ImAD_prison_1", "true"),
            ("Im_prison_3", "true"),
            ("Im_parkour_5", "true"),
            ("Intr_lvl_fail", "false"),
            ("adDelayTime_sdk", "25.9"),
        ]);

        MoxRemoteConfig.FetchRemoteVariables();

        Assert.True(MoxRemoteConfig.Intr_chk_poin_cmplt);
        Assert.False(MoxRemoteConfig.ImAD_prison_1);
        Assert.True(MoxRemoteConfig.ImAD_prison_3);
        Assert.True(MoxRemoteConfig.ImAD_parkour_5);
        Assert.False(MoxRemoteConfig.Intr_lvl_fail);
        // 25.9 is cut to 25, not rounded to 26.
        Assert.Equal(25, MoxRemoteConfig.adDelayTime_sdk);

        FixedRemoteConfig.Install(host, [("Inter_chk_poin_cmplt", "false")]);
        MoxRemoteConfig.FetchRemoteVariables();
        Assert.False(MoxRemoteConfig.Intr_chk_poin_cmplt);
        // The second configuration has no adDelayTime_sdk, and the field stays at 25 instead of
        // returning to its default of 10: a missing key leaves the field as it was.
        Assert.Equal(25, MoxRemoteConfig.adDelayTime_sdk);
    }

    /// <summary>
    /// The device is "dev-7". "DEV-7" does not match because the comparison respects case, and an
    /// empty list counts as not listed.
    /// </summary>
    [Theory]
    [InlineData("""["other", "dev-7"]""", LogLevel.Info, "Id Found Enabling All logs.")]
    [InlineData("""["DEV-7"]""", LogLevel.Warning, "Id not Found Disable All logs.")]
    [InlineData("[]", LogLevel.Warning, "Id not Found Disable All logs.")]
    public void Listed_devices_keep_every_log_level_and_all_others_only_warnings(string ids, LogLevel filter, string line)
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        host.SetService<IDeviceInfo>(new FixedDeviceInfo { UniqueId = "dev-7" });
        FixedRemoteConfig.Install(host, [("deviceIds", ids)]);
        // Starts from the opposite level, so the assert on the filter can pass only if the fetch
        // itself changed it.
        Log.Filter = filter == LogLevel.Info ? LogLevel.Warning : LogLevel.Info;

        MoxRemoteConfig.FetchRemoteVariables();

        Assert.Equal(filter, Log.Filter);
        Assert.True(log.Contains(line));
    }

    [Fact]
    public void A_device_list_that_is_no_array_keeps_the_list_and_the_rest_is_still_read()
    {
        using var host = new GameHost();
        // dev-7 without brackets or quotes is not a JSON array. Menu_Mrec is included to show that
        // the failed list does not stop the remaining keys from being read.
        FixedRemoteConfig.Install(host, [("deviceIds", "dev-7"), ("Menu_Mrec", "false")]);
        MoxRemoteConfig.deviceIds = ["earlier"];

        MoxRemoteConfig.FetchRemoteVariables();

        Assert.Equal(["earlier"], MoxRemoteConfig.deviceIds);
        Assert.False(MoxRemoteConfig.Menu_Mrec);
    }

    [Fact]
    public void The_example_remote_file_carries_exactly_the_keys_of_the_table()
    {
        // Read from the directory the tests run in, so the build has to copy the example file
        // there.
        var path = Path.Combine(AppContext.BaseDirectory, "remote-config.example.json");
        using var example = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var exampleKeys = example.RootElement.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal);

        // Both sides are sorted the same way, so the order in the file is free, but a missing,
        // extra or repeated key fails.
        Assert.Equal(MoxRemoteKeys.All.Select(k => k.Key).Order(StringComparer.Ordinal), exampleKeys);
    }

    [Fact]
    public void A_new_host_gives_a_fresh_device_list_whatever_was_done_to_the_last_one()
    {
        using (new GameHost())
        {
            // Adds to the existing list instead of assigning a new one, so a default list shared
            // between hosts would carry this entry over.
            MoxRemoteConfig.deviceIds.Add("left over");
        }

        using var host = new GameHost();

        Assert.Empty(MoxRemoteConfig.deviceIds);
    }

    [Fact]
    public void The_log_filter_is_set_right_after_the_device_list_and_before_the_other_values()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        FixedRemoteConfig.Install(host, [("deviceIds", "[]"), ("ApOpn_first_time", "false")]);

        MoxRemoteConfig.FetchRemoteVariables();

        var lines = log.Texts.ToList();
        var devices = lines.FindIndex(l => l.StartsWith("Remote Config key 'deviceIds'", StringComparison.Ordinal));
        Assert.Equal(0, devices);
        Assert.Equal("Id not Found Disable All logs.", lines[devices + 1]);
        Assert.StartsWith("Remote Config key 'ApOpn_first_time'", lines[devices + 2], StringComparison.Ordinal);
    }
}
