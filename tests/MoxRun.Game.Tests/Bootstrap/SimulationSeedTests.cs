/*
 * Shows that the seed given to the host decides the answers of the simulated ad network.
 * RewardedAnswers builds a fresh host and services, loads twenty rewarded ads one after the other
 * and returns the results in order. The test compares such lists: equal seeds must give equal
 * lists and different seeds different ones.
 */
using System.Globalization;
using MoxRun.Engine;
using MoxRun.Game.Bootstrap;
using MoxRun.Sdk;
using Xunit;

namespace MoxRun.Game.Tests.Bootstrap;

public class SimulationSeedTests
{
    /// <summary>The answers of twenty rewarded loads, each on its own ad unit as the last one ends, on a host set up as the executable sets it up with <paramref name="seed"/>.</summary>
    private static List<string> RewardedAnswers(int seed)
    {
        using var host = new GameHost(new GameHostOptions { Seed = seed });
        var simulation = new SimulationSettings { InitializationSeconds = 0.1f };
        // Half the loads should fail, because an ad network that filled them all would give the
        // same list for any seed.
        simulation.Rewarded.FillRate = 0.5f;
        using var services = GameServices.Install(host, new GameStartOptions
        {
            BuildSettingsPath = null,
            Simulation = simulation,
            UseDesktopPlatform = false,
            DebugPage = false,
        });
        var ads = services.Sdks.Ads;
        var answers = new List<string>();
        // Subscribed before any load, and both outcomes add one entry, so the list length is also
        // the number of finished loads.
        ads.RewardedCallbacks.Loaded += (_, _) => answers.Add("fill");
        ads.RewardedCallbacks.LoadFailed += (_, error) => answers.Add(error.CodeName);
        ads.Initialize();
        Assert.True(host.RunUntil(() => ads.IsInitialized, 5f));
        while (answers.Count < 20)
        {
            var asked = answers.Count;
            // The count becomes a 16-digit hex ad unit id, so load 10 asks for 000000000000000a
            // and no id repeats.
            ads.LoadRewardedAd(asked.ToString("x16", CultureInfo.InvariantCulture));
            // Waiting for one more answer keeps a single load in flight, so the order of the list
            // is the order of asking.
            Assert.True(host.RunUntil(() => answers.Count > asked, 10f));
        }

        return answers;
    }

    [Fact]
    public void The_games_seed_reaches_the_simulated_ad_network()
    {
        var first = RewardedAnswers(1);

        // These two checks make sure that the list holds both outcomes before lists are compared.
        Assert.Contains("fill", first);
        Assert.Contains(first, a => a != "fill");
        Assert.Equal(first, RewardedAnswers(1));
        Assert.NotEqual(first, RewardedAnswers(2));
        Assert.NotEqual(RewardedAnswers(2), RewardedAnswers(3));
        Assert.Equal(RewardedAnswers(3), RewardedAnswers(3));
    }
}
