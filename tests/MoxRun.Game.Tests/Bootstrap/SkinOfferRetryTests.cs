/*
 * Follows a rewarded ad through failure and recovery in the launched game. Its first three loads
 * fail on the way to the level, the player is put on the skin pickup, and the load must then
 * succeed while the offer holds the game speed at zero. Claiming the skin shows the ad, and
 * completing it must close the offer and dress the player.
 */
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;
using MoxRun.Game.Ads;
using MoxRun.Game.Hazards;
using MoxRun.Game.Level;
using MoxRun.Game.UI;
using MoxRun.Sdk.Ads;
using Xunit;

namespace MoxRun.Game.Tests.Bootstrap;

/// <summary>The first level's skin offer reached through the menu, after the rewarded ad failed to load on the way.</summary>
public sealed class SkinOfferRetryTests : IDisposable
{
    private readonly string _data = GameRig.NewDataFolder();

    public void Dispose() => GameRig.DeleteDataFolder(_data);

    [Fact]
    public void A_rewarded_ad_that_failed_three_times_on_the_way_to_the_level_loads_while_the_offer_stops_play_and_plays()
    {
        using var rig = GameRig.Launch(_data);
        // Queued before the first frame runs, so the start-up load and its retries meet them.
        for (var i = 0; i < 3; i++)
        {
            rig.Sdks.Ads.Network.FailNextLoad(AdFormat.Rewarded);
        }

        rig.EnterFirstLevel();
        // Kept now because a successful load sets the counter back to 0, which is checked further
        // down.
        var failedOnTheWay = rig.Controller.rewardedRetryAttempt;
        var pickup = GameRig.Find<RewardedSkin>();
        var panel = GameRig.Find<CharacterSkinPanel>();
        SceneObject.Find("Player")!.GetComponent<CharacterActor>()!.Teleport(pickup.SceneObject.Transform.Position);
        Assert.True(rig.RunUntil(() => panel.IsOpen, 2f));

        // The game speed is zero during this wait, so it ends only if the retry delay runs on
        // unscaled time.
        var loaded = rig.RunUntil(() => rig.Controller.IsRewardedAdAvailable(), 20f);
        // Read before the click, to show that the ad became ready with the offer still open and
        // play still stopped.
        var stillStopped = (panel.IsOpen, Time.TimeScale);
        GameRig.Click("GetCharacterSkin");
        var shown = (rig.Sdks.Ads.ShowingFormat, rig.Sdks.Ads.ShowingPlacement);
        // The true marks the reward as earned.
        rig.Sdks.Ads.CompleteRewardedAd(true);
        rig.Run(0.5f);

        Assert.Equal(3, failedOnTheWay);
        Assert.True(loaded);
        Assert.Equal(0, rig.Controller.rewardedRetryAttempt);
        Assert.Equal((true, 0f), stillStopped);
        Assert.Equal((AdFormat.Rewarded, "Chrctrs_get"), shown);
        Assert.False(panel.IsOpen);
        // Rules out 0, the default of an int, so the comparison below cannot pass on two indexes
        // that were never set.
        Assert.NotEqual(0, pickup.skinIndex);
        Assert.Equal(pickup.skinIndex, SceneObject.Find("Player")!.GetComponent<CharacterSkinSwitcher>()!.currentSkinIndex);
    }
}
