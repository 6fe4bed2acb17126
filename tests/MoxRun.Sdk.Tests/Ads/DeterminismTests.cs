/*
 * Checks that the simulated ad network is repeatable for a given seed. Run keeps one interstitial
 * unit in a loop of load, answer and reload, writing down each answer with its frame number, and
 * the test compares whole lists from separate worlds.
 */
using MoxRun.Sdk.Ads;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.Ads;

public class DeterminismTests
{
    private const string Unit = "0123456789abcdef";

    /// <summary>Loads the interstitial again after every answer for a minute; the answers and their frames are the run's fingerprint.</summary>
    private static List<string> Run(int seed)
    {
        using var world = new SdkWorld(s =>
        {
            s.Seed = seed;
            // Filling half the loads brings both outcomes into the list, so the seed has something
            // to decide.
            s.Interstitial.FillRate = 0.5f;
        });
        var answers = new List<string>();
        world.Services.Ads.InterstitialCallbacks.Loaded += (_, info) =>
        {
            answers.Add($"{world.Host.Time.FrameCount} loaded {info.CreativeIdentifier}");
            world.Services.Ads.ShowInterstitial(Unit, "p");
            // Closing at once raises Hidden, whose handler asks for the next load and keeps the
            // loop going.
            world.Sim.Ads.CloseShowingAd();
        };
        world.Services.Ads.InterstitialCallbacks.LoadFailed += (_, error) =>
        {
            answers.Add($"{world.Host.Time.FrameCount} failed {error.CodeName}");
            world.Services.Ads.LoadInterstitial(Unit);
        };
        world.Services.Ads.InterstitialCallbacks.Hidden += (_, _) => world.Services.Ads.LoadInterstitial(Unit);
        world.InitializeAds();
        world.Services.Ads.LoadInterstitial(Unit);
        world.Run(60f);
        return answers;
    }

    [Fact]
    public void The_same_seed_gives_the_same_answers_on_the_same_frames()
    {
        var first = Run(7);
        var second = Run(7);

        // Guards the comparison below: two short or empty lists would match without proving much.
        Assert.True(first.Count > 20);
        Assert.Contains(first, a => a.Contains("failed", StringComparison.Ordinal));
        Assert.Equal(first, second);
        Assert.NotEqual(first, Run(8));
    }
}
