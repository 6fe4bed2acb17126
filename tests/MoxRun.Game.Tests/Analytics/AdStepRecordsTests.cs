/*
 * Plays the real game through a GameRig and reads back the records of the simulated game back end
 * to check what an ad writes and in which order. One test earns a skip with a rewarded ad after a
 * death; the other makes the loads of all formats fail. Other back ends write to the same event
 * list, so both tests filter it by back end first and then read text parameters through Text.
 */
using MoxRun.Game.Level;
using MoxRun.Game.Tests.Bootstrap;
using MoxRun.Game.UI;
using MoxRun.Sdk.Analytics;
using Xunit;

namespace MoxRun.Game.Tests.Analytics;

/// <summary>Every step of an ad is a game record with its format and placement, written when it happens.</summary>
public sealed class AdStepRecordsTests : IDisposable
{
    private readonly string _data = GameRig.NewDataFolder();

    public void Dispose() => GameRig.DeleteDataFolder(_data);

    [Fact]
    public void A_skip_with_a_rewarded_ad_records_its_load_show_close_and_reward_at_the_placement_then_the_skip()
    {
        // Watched to the end before the simulated viewer closes it, so the reward is earned.
        using var rig = GameRig.Launch(_data, tune: s => s.RewardedWatchSeconds = 1f);
        rig.EnterFirstLevel();
        rig.Run(3f);
        // The death and its ad are judged by position in the list, so records from the launch and
        // the level start cannot upset the Single calls below.
        var from = rig.Sdks.Events.Recent.Count;

        LevelManager.instance!.PlayerDead(DeathCause.Water);
        rig.Run(1f);
        GameRig.Find<FailPanel>().SkipWithAdButton();
        // The reward comes before the close, so waiting for the skip alone could stop before
        // ad_closed is written. On a timeout the message lists the records that did arrive.
        Assert.True(rig.RunUntil(() => rig.Sdks.Ads.ShowingFormat is null && Records(rig, from).Contains("skip"), 40f), string.Join(", ", Records(rig, from)));

        var steps = rig.Sdks.Events.Recent.Skip(from).Where(e => e.Backend == SimulatedGameRecords.Backend).ToList();
        var rewarded = steps.Where(e => Text(e, "format") == "rewarded").Select(e => e.Name + "@" + Text(e, "placement")).ToList();
        // Loads may fall anywhere around the show, so requests and fills are dropped; the three
        // steps left must match in this exact order.
        Assert.Equal(["ad_shown@chck_poin_skip", "ad_reward_granted@chck_poin_skip", "ad_closed@chck_poin_skip"], rewarded.Where(r => !r.StartsWith("ad_requested", StringComparison.Ordinal) && !r.StartsWith("ad_filled", StringComparison.Ordinal)));
        var shown = steps.Single(e => e.Name == "ad_shown" && Text(e, "format") == "rewarded");
        Assert.Contains(shown.Parameters, p => p.Key == "value" && p.Value is double and > 0);
        Assert.Contains(shown.Parameters, p => p.Key == "network" && p.Value is string { Length: > 0 });
        var death = steps.Single(e => e.Name == "death");
        Assert.Equal("water", Text(death, "cause"));
        // FindIndex would give -1 for a missing reward and let any skip pass, but the list
        // compared above has already proved that the reward is there.
        Assert.True(steps.IndexOf(steps.Single(e => e.Name == "skip")) > steps.FindIndex(e => e.Name == "ad_reward_granted"), "the skip is recorded when the reward is granted");
        Assert.Equal("ad", Text(steps.Single(e => e.Name == "skip"), "by"));
    }

    [Fact]
    public void Loads_are_recorded_as_requested_then_filled_or_failed_with_the_code()
    {
        // All five formats get a fill rate of zero, or the final check that nothing was filled
        // could not hold. With a single failure code in the list, the error text is certain.
        using var rig = GameRig.Launch(_data, tune: s => { s.Interstitial.FillRate = 0f; s.Interstitial.FailureCodes = ["NO_FILL"]; s.Banner.FillRate = 0f; s.Mrec.FillRate = 0f; s.Rewarded.FillRate = 0f; s.AppOpen.FillRate = 0f; });
        rig.Run(12f);

        var steps = rig.Sdks.Events.Recent.Where(e => e.Backend == SimulatedGameRecords.Backend).ToList();
        Assert.Contains(steps, e => e.Name == "ad_requested" && Text(e, "format") == "interstitial");
        var failed = steps.First(e => e.Name == "ad_failed" && Text(e, "format") == "interstitial");
        Assert.Contains(failed.Parameters, p => p.Key == "code" && p.Value is long);
        Assert.Equal("NO_FILL", Text(failed, "error"));
        Assert.DoesNotContain(steps, e => e.Name == "ad_filled");
    }

    private static List<string> Records(GameRig rig, int from) =>
        rig.Sdks.Events.Recent.Skip(from).Where(e => e.Backend == SimulatedGameRecords.Backend).Select(e => e.Name).ToList();

    /// <summary>
    /// A missing key yields the default pair with a null value, and a value that is not a string
    /// also becomes null. Numbers such as "value" and "code" must therefore be read from Parameters
    /// directly.
    /// </summary>
    private static string? Text(RecordedEvent e, string key) => e.Parameters.FirstOrDefault(p => p.Key == key).Value as string;
}
