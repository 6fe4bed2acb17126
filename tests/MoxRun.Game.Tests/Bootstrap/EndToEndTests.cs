/*
 * Plays one pass through the launched game and follows a checkpoint interstitial from the button
 * press to the analytics file. The player is teleported to the checkpoint, the panel's continue
 * button starts the announcement, and the ad then shows and closes by itself. States that later
 * frames would change are captured on the way and asserted after the ad is gone. The pass runs
 * once per analytics type, and ReadEventsFile turns the log in the data folder into tuples to show
 * that only the chosen kind of event was written.
 */
using System.Text.Json;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Game.Ads;
using MoxRun.Game.Scenes.Levels;
using MoxRun.Game.UI;
using MoxRun.Sdk.Ads;
using MoxRun.Sdk.Analytics;
using Xunit;

namespace MoxRun.Game.Tests.Bootstrap;

/// <summary>The real game, headless, from the splash through the main menu into the first level and its first checkpoint.</summary>
public sealed class EndToEndTests : IDisposable
{
    private readonly string _data = GameRig.NewDataFolder();

    public void Dispose() => GameRig.DeleteDataFolder(_data);

    /// <summary>
    /// The rows mirror each other: the event that one setting must send is the one that the other
    /// must not.
    /// </summary>
    [Theory]
    [InlineData("FIREBASE", "ad_impression", "Ads_Analysis")]
    [InlineData("ENGINE_ANALYTICS", "Ads_Analysis", "ad_impression")]
    public void Splash_menu_level_and_a_checkpoint_interstitial_announced_for_one_and_a_half_seconds(string analyticsType, string sent, string notSent)
    {
        using var rig = GameRig.Launch(_data, new() { ["analyticsType"] = analyticsType });
        rig.EnterFirstLevel();
        rig.Run(1f);
        Assert.Equal(Parkour1Scene.SceneName, rig.ActiveScene);
        Assert.Equal(AdUnitState.Showing, rig.Sdks.Ads.GetState(AdFormat.Banner, AdsIds.BannerAdUnitId));

        var panel = GameRig.Find<CheckPointPanel>();
        SceneObject.Find("Player")!.GetComponent<CharacterActor>()!.Teleport(SceneObject.Find("CheckPoint_1")!.Transform.Position);
        Assert.True(rig.RunUntil(() => panel.IsOpen, 2f));
        rig.Run(0.5f);
        // Read while the panel is open, since continuing leads on to the interstitial.
        var mrecWithPanel = rig.Sdks.Ads.GetState(AdFormat.Mrec, AdsIds.MRECBannerAdUnitId);

        panel.ContinueButton();
        var overlay = AdsManager.instance!.adLoading!;
        var announcedAt = rig.Host.Time.UnscaledTime;
        // The overlay is up within the button call itself, so the clock read above starts the
        // announcement exactly.
        Assert.True(overlay.ActiveSelf);
        Assert.True(rig.RunUntil(() => !overlay.ActiveSelf, 3f));
        // One and a half seconds are 30 steps of 0.05, and the upper bound leaves room for one
        // step more.
        var announcedFor = rig.Host.Time.UnscaledTime - announcedAt;
        var shown = (rig.Sdks.Ads.ShowingFormat, rig.Sdks.Ads.ShowingPlacement);
        // The rig closes simulated ads after 4 seconds, so 6 is enough without closing this one by
        // hand.
        Assert.True(rig.RunUntil(() => rig.Sdks.Ads.ShowingFormat is null, 6f));
        rig.Run(0.5f);

        Assert.Equal(AdUnitState.Showing, mrecWithPanel);
        Assert.InRange(announcedFor, 1.5, 1.55);
        Assert.Equal((AdFormat.Interstitial, "Intr_chk_poin_cmplt"), shown);
        var events = ReadEventsFile();
        Assert.DoesNotContain(events, e => e.Name == notSent);
        if (sent == "ad_impression")
        {
            // Filtered by ad unit because the banner and the MREC were on screen too and may have
            // impressions of their own.
            var impression = Assert.Single(events, e => e.Name == sent && e.Parameters["ad_unit_name"] == AdsIds.InterstitialAdUnitId);
            // The keys are compared as a sequence, so their order in the file counts as well as
            // their names.
            Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impression.Parameters.Keys);
            Assert.Equal("AppLovin", impression.Parameters["ad_platform"]);
            Assert.Equal("USD", impression.Parameters["currency"]);
            Assert.Equal(SimulatedAnalyticsSdk.Backend, impression.Backend);
        }
        else
        {
            // This event carries a single parameter: its key is the text 1.0.0 and its value names
            // the ad kind. Assert.Single fails on any other number of parameters.
            var kinds = events.Where(e => e.Name == sent).Select(e => Assert.Single(e.Parameters)).ToList();
            Assert.All(kinds, k => Assert.Equal("1.0.0", k.Key));
            Assert.Contains(kinds, k => k.Value == "ad_banner");
            Assert.Contains(kinds, k => k.Value == "ad_native");
            Assert.Contains(kinds, k => k.Value == "ad_interstitial");
            Assert.All(events.Where(e => e.Name == sent), e => Assert.Equal(SimulatedEngineAnalytics.Backend, e.Backend));
        }
    }

    /// <summary>
    /// Expects one complete JSON object per line; a blank or cut-off line makes the parse throw and
    /// the test fail.
    /// </summary>
    private List<(string Backend, string Name, Dictionary<string, string> Parameters)> ReadEventsFile()
    {
        var lines = File.ReadAllLines(Path.Combine(_data, AnalyticsEventLog.FileName));
        var events = new List<(string, string, Dictionary<string, string>)>();
        foreach (var line in lines)
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            var parameters = new Dictionary<string, string>();
            foreach (var parameter in root.GetProperty("parameters").EnumerateObject())
            {
                // Strings lose their quotes and escapes while other kinds keep their JSON text, so
                // a number 0.5 becomes "0.5". Both are separate strings that outlive the disposed
                // document.
                parameters[parameter.Name] = parameter.Value.ValueKind == JsonValueKind.String ? parameter.Value.GetString()! : parameter.Value.GetRawText();
            }

            events.Add((root.GetProperty("backend").GetString()!, root.GetProperty("name").GetString()!, parameters));
        }

        return events;
    }
}
