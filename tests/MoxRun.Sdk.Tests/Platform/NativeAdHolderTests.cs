/*
 * Checks when a `NativeAdHolder` fetches an ad and when that counts as an impression. A trigger
 * from the object tagged Player spends the fetch condition and starts a fetch, whose result
 * arrives during later frames; a reset arms the condition again. Two tests call
 * `ColliderTriggered` directly, while the third lets the physics step produce the trigger. The
 * fill rate or a scripted result fixes the outcome of each fetch, so nothing depends on chance.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Sdk.NativeAds;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.Platform;

public class NativeAdHolderTests
{
    [Fact]
    public void Only_the_player_triggers_a_fetch_and_the_condition_stays_spent_until_reset()
    {
        using var world = new SdkWorld(s => s.NativeAdFillRate = 1);
        var board = new SceneObject("Board").AddComponent<NativeAdHolder>();
        var player = new SceneObject("Player") { Tag = "Player" };
        var enemy = new SceneObject("Enemy") { Tag = "Enemy" };
        var impressions = new List<NativeAd>();
        board.AdImpression += (sender, e) =>
        {
            Assert.Same(board, sender);
            impressions.Add(e.Ad);
        };
        world.Host.Step();

        board.ColliderTriggered(enemy);
        Assert.True(board.IsFetchConditionArmed);
        // Both triggers come before the next frame. The second finds the condition already spent,
        // so one impression follows, not two.
        board.ColliderTriggered(player);
        board.ColliderTriggered(player);
        world.Run(2f);
        Assert.Single(impressions);
        Assert.Same(impressions[0], board.CurrentAd);
        Assert.False(board.IsFetchConditionArmed);

        // Showing the ad does not arm the condition again: without a reset, the same player
        // triggers nothing.
        board.ColliderTriggered(player);
        world.Run(2f);
        Assert.Single(impressions);

        board.ResetTriggerByColliderAdFetchCondition();
        board.ColliderTriggered(player);
        world.Run(2f);
        Assert.Equal(2, impressions.Count);
    }

    [Fact]
    public void The_board_trigger_volume_fetches_when_the_player_passes_through_it()
    {
        using var world = new SdkWorld(s => s.NativeAdFillRate = 1);
        var board = new SceneObject("Board");
        board.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2, 2, 2);
            c.IsTrigger = true;
        });
        var holder = board.AddComponent<NativeAdHolder>();
        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(-3, 0, 0);
        player.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        // From x = -3 at 5 units a second, the 2 s run carries the player to about x = 7, right
        // across the board's box. Gravity is off so that it doesn't fall below the box on the way.
        player.AddComponent<Rigidbody>(r => r.UseGravity = false).Velocity = new Vector3(5, 0, 0);

        world.Run(2f);
        Assert.Equal(1, holder.ImpressionCount);
        Assert.False(holder.IsFetchConditionArmed);
    }

    [Fact]
    public void No_fill_leaves_the_board_empty_and_an_inactive_board_makes_no_impression()
    {
        using var world = new SdkWorld();
        var board = new SceneObject("Board").AddComponent<NativeAdHolder>();
        var player = new SceneObject("Player") { Tag = "Player" };
        var impressions = 0;
        board.AdImpression += (_, _) => impressions++;
        world.Host.Step();

        // Scripts the result of the coming fetch only, so it has to be set before the trigger that
        // starts it.
        world.Sim.NativeAds.ScriptNextFetch(false);
        board.ColliderTriggered(player);
        world.Run(2f);
        Assert.Null(board.CurrentAd);

        board.ResetTriggerByColliderAdFetchCondition();
        world.Sim.NativeAds.ScriptNextFetch(true);
        board.ColliderTriggered(player);
        // Switched off after the trigger but before any frame runs: the ad still arrives and is
        // kept, yet it is not counted as shown.
        board.SceneObject.SetActive(false);
        world.Run(2f);
        Assert.NotNull(board.CurrentAd);
        Assert.Equal(0, impressions);
    }
}
