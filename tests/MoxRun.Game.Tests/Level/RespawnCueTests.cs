/*
 * Kills the runner on a flat level, restarts through the fail panel and samples the countdown text
 * together with the movement's speed limit, which is zero for as long as the runner is frozen.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Game.Level;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.Level;

/// <summary>After a respawn the runner stands still for a moment; the screen counts it down instead of leaving the keys to seem broken.</summary>
public sealed class RespawnCueTests
{
    [Fact]
    public void A_restart_counts_the_freeze_down_then_says_go_and_hides()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var cue = SceneObject.FindFirstOfType<RespawnCue>(includeInactive: true)!;
        var words = cue.Words!;
        Assert.False(cue.SceneObject.ActiveSelf);

        FlatLevel.Flow.PlayerDead(DeathCause.Fall);
        var fail = FlatLevel.Panel<FailPanel>();
        Assert.True(host.RunUntil(() => fail.IsOpen, 2f));
        fail.RestartButton();
        host.Step();
        // Samples go into locals first and are compared at the end, so the whole timeline plays
        // without a break.
        var first = (cue.SceneObject.ActiveSelf, words.Value, FlatLevel.Movement.BaseSpeedLimit);
        host.RunFor(1.3f);
        var second = words.Value;
        // About 2.1 s after the restart: the count has run out, "Go!" shows and the speed limit is
        // above zero again.
        host.RunFor(0.8f);
        var go = (words.Value, FlatLevel.Movement.BaseSpeedLimit > 0f);
        host.RunFor(0.8f);

        Assert.Equal((true, "Get ready… 2", 0f), first);
        Assert.Equal("Get ready… 1", second);
        Assert.Equal(("Go!", true), go);
        Assert.False(cue.SceneObject.ActiveSelf);
    }
}
