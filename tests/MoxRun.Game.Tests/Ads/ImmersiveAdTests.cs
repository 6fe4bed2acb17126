/*
 * Covers the in-world ad boards: which groups a level puts up, when a board may fetch again after
 * a player passes, and what its face shows. NewHost sets the remote flags, creates the simulated
 * SDKs and loads BoardScene, in that order, since a level takes its flags when it starts. Tests
 * then move a kinematic player through the first board's volume with PassBoard and read the
 * holder, the board view and the log. Ads fill at once, so the only waiting is for the 15 s
 * re-arm.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Sdk;
using MoxRun.Sdk.NativeAds;
using Xunit;

namespace MoxRun.Game.Tests.Ads;

public class ImmersiveAdTests
{
    /// <summary>Two boards in each group, the first of group 1 at the origin facing +Z.</summary>
    private sealed class BoardScene(bool prison) : SceneDefinition
    {
        public override string Name => "Boards";

        public override void Build(SceneBuilder builder)
        {
            ImmersiveAdBoardBuilder.Manager(builder, prison);
            // The group sets x and the index sets z, giving ten boards from (20, 0, 0) to (100, 0,
            // 20). The 20-unit spacing lets a test pass one board without touching its neighbours.
            for (var group = 1; group <= 5; group++)
            {
                for (var i = 0; i < 2; i++)
                {
                    ImmersiveAdBoardBuilder.Place(builder, new Vector3(group * 20f, 0, i * 20f), Quaternion.Identity, group);
                }
            }
        }
    }

    /// <summary>
    /// The flags must be set before the scene loads, because later changes leave a running level
    /// alone. A fill rate of 1 with no latency means that a triggered board has its ad within the
    /// same short pass, and the closing step lets the scene's components start.
    /// </summary>
    private static GameHost NewHost(bool prison, Action? setFlags = null)
    {
        var host = new GameHost();
        setFlags?.Invoke();
        SdkServices.CreateSimulated(host, new SimulationSettings { NativeAdFillRate = 1f, NativeAdLatencySeconds = 0f });
        host.Scenes.LoadDefinition(new BoardScene(prison));
        host.Step();
        return host;
    }

    /// <summary>
    /// Evaluated lazily, so each enumeration finds the manager again and reads the current active
    /// state.
    /// </summary>
    private static IEnumerable<(int Group, bool Active)> Boards()
    {
        var manager = SceneObject.FindFirstOfType<ImmersiveManager>()!;
        for (var group = 1; group <= 5; group++)
        {
            foreach (var board in manager.Batch(group))
            {
                yield return (group, board.ActiveSelf);
            }
        }
    }

    private static SceneObject NewPlayer(string tag = "Player")
    {
        // Starts at z -30, outside the board volumes. The kinematic body without gravity stays
        // exactly where a test puts it, and the collider is what sets off the trigger.
        var mover = new SceneObject("mover") { Tag = tag };
        mover.Transform.Position = new Vector3(20f, 1f, -30f);
        mover.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        mover.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        return mover;
    }

    /// <summary>
    /// Group 1, index 0: the board at x 20, z 0 that PassBoard walks into.
    /// </summary>
    private static NativeAdHolder FirstBoard() => SceneObject.Find("AdBoard_1_0")!.GetComponent<NativeAdHolder>()!;

    /// <summary>Walks <paramref name="player"/> into the first board's volume and out again.</summary>
    private static void PassBoard(GameHost host, SceneObject player)
    {
        // A jump to 4 units in front of the board, then back. The 0.1 s after each move gives
        // physics time to report the entry and then the exit, so an exit is at most 0.1 s old when
        // this returns.
        player.Transform.Position = new Vector3(20f, 1f, 4f);
        host.RunFor(0.1f);
        player.Transform.Position = new Vector3(20f, 1f, -30f);
        host.RunFor(0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_default_flags_no_board_of_either_level_kind_is_up(bool prison)
    {
        using var host = NewHost(prison);

        // Five groups of two boards; without this count the check below would also pass with no
        // boards at all.
        Assert.Equal(10, Boards().Count());
        Assert.All(Boards(), b => Assert.False(b.Active));
    }

    /// <summary>
    /// The second and third rows set flags, and only the third matches its level kind: parkour flag
    /// 3 does nothing in a prison level, while prison flags 1 and 5 raise exactly those groups
    /// there.
    /// </summary>
    [Theory]
    [InlineData(false, 3, new[] { 3 })]
    [InlineData(true, 3, new int[0])]
    [InlineData(true, 8, new[] { 1, 5 })]
    [InlineData(false, 8, new int[0])]
    public void Only_the_groups_whose_flag_for_the_level_kind_is_on_are_up(bool prison, int flagSet, int[] expectedGroups)
    {
        // flagSet 3: parkour group 3 on; 8: prison groups 1 and 5 on.
        using var host = NewHost(prison, () =>
        {
            MoxRemoteConfig.ImAD_parkour_3 = flagSet == 3;
            MoxRemoteConfig.ImAD_prison_1 = MoxRemoteConfig.ImAD_prison_5 = flagSet == 8;
        });

        Assert.All(Boards(), b => Assert.Equal(expectedGroups.Contains(b.Group), b.Active));
    }

    [Fact]
    public void Flags_fetched_after_the_start_leave_the_running_level_alone()
    {
        using var host = NewHost(prison: false);
        // Set after NewHost has loaded and stepped the scene, which is the point at which the
        // boards have already been decided.
        MoxRemoteConfig.ImAD_parkour_1 = true;
        host.RunFor(1f);

        Assert.All(Boards(), b => Assert.False(b.Active));
    }

    [Fact]
    public void Fifteen_seconds_after_the_player_leaves_the_board_can_fetch_again()
    {
        using var host = NewHost(prison: false, () => MoxRemoteConfig.ImAD_parkour_1 = true);
        var log = new LogLines(host);
        var player = NewPlayer();
        var holder = FirstBoard();

        PassBoard(host, player);
        Assert.NotNull(holder.CurrentAd);
        Assert.True(log.Contains("Ad impression event received!"));
        Assert.False(holder.IsFetchConditionArmed);

        // The exit lies up to 0.1 s back, so the wait stands at 14.7 to 14.8 s here and at 15.0 to
        // 15.1 s after the next 0.3 s, one reading on each side of the limit.
        host.RunFor(14.7f);
        Assert.False(holder.IsFetchConditionArmed);
        host.RunFor(0.3f);
        Assert.True(holder.IsFetchConditionArmed);
        Assert.Equal(1, log.Count("ResetTriggerByColliderAdFetchCondition"));
    }

    [Fact]
    public void Coming_back_within_fifteen_seconds_does_not_re_arm_earlier_and_each_exit_re_arms_once()
    {
        using var host = NewHost(prison: false, () => MoxRemoteConfig.ImAD_parkour_1 = true);
        var log = new LogLines(host);
        var player = NewPlayer();
        var holder = FirstBoard();

        PassBoard(host, player);
        host.RunFor(5f);
        PassBoard(host, player);
        // Counted from the first exit, 5 + 0.2 + 9.6 gives about 14.8 s, so no reset is due yet.
        host.RunFor(9.6f);
        Assert.Equal(0, log.Count("ResetTriggerByColliderAdFetchCondition"));

        // Passes 15 s after the first exit. The second exit came about 5.2 s later and keeps its
        // own wait, which ends within the 5.1 s run below.
        host.RunFor(0.3f);
        Assert.Equal(1, log.Count("ResetTriggerByColliderAdFetchCondition"));
        Assert.True(holder.IsFetchConditionArmed);
        host.RunFor(5.1f);
        Assert.Equal(2, log.Count("ResetTriggerByColliderAdFetchCondition"));
    }

    [Fact]
    public void A_collider_without_the_player_tag_leaving_starts_nothing()
    {
        using var host = NewHost(prison: false, () => MoxRemoteConfig.ImAD_parkour_1 = true);
        var log = new LogLines(host);
        var holder = FirstBoard();
        // Disarms the board by hand with a tagged player that stays outside, so that staying
        // disarmed afterwards means something.
        holder.ColliderTriggered(NewPlayer());
        var crate = NewPlayer("Untagged");

        PassBoard(host, crate);
        // Longer than the 15 s wait, so a re-arm started by the untagged crate would have shown
        // up.
        host.RunFor(20f);

        Assert.False(holder.IsFetchConditionArmed);
        Assert.Equal(0, log.Count("ResetTriggerByColliderAdFetchCondition"));
    }

    [Fact]
    public void A_board_destroyed_while_re_arming_does_not_reset()
    {
        using var host = NewHost(prison: false, () => MoxRemoteConfig.ImAD_parkour_1 = true);
        var log = new LogLines(host);
        var player = NewPlayer();

        PassBoard(host, player);
        // Destroyed after the exit has started the wait; the 16 s that follow run past the moment
        // when the reset would have come.
        SceneObject.Destroy(FirstBoard().SceneObject);
        host.RunFor(16f);

        Assert.Equal(0, log.Count("ResetTriggerByColliderAdFetchCondition"));
    }

    [Fact]
    public void A_filled_board_shows_its_creative_and_the_test_mark_only_to_a_camera_in_front_of_it()
    {
        using var host = NewHost(prison: false, () => MoxRemoteConfig.ImAD_parkour_1 = true);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var holder = FirstBoard();
        var view = holder.GetComponent<NativeAdBoardView>()!;
        var label = view.Label!.SceneObject;
        // Boards face +Z, so z 12 looking along -Z is in front of this one. The label is still off
        // there because no ad has arrived, which separates the two conditions: a filled board and
        // a camera on the right side.
        camera.Transform.Position = new Vector3(20f, 2.3f, 12f);
        camera.Transform.Forward = -Vector3.UnitZ;
        host.Step();
        Assert.False(label.ActiveSelf);
        Assert.Equal(NativeAdBoardView.EmptyFace, view.Face!.Color);

        PassBoard(host, NewPlayer());
        var ad = holder.CurrentAd!;
        // Label and title are read before the camera moves, since going behind the board switches
        // the label off.
        var inFront = label.ActiveSelf;
        var title = view.Title!.Value;
        // Twelve units behind the board and looking at it, so only the side differs from the first
        // position.
        camera.Transform.Position = new Vector3(20f, 2.3f, -12f);
        camera.Transform.Forward = Vector3.UnitZ;
        host.Step();

        Assert.True(inFront);
        Assert.Equal(ad.Title, title);
        Assert.NotEqual(NativeAdBoardView.EmptyFace, view.Face.Color);
        // Compared with the ad itself, because a creative may come without a large image.
        Assert.Equal(ad.HasLargeImage, view.LargeImage!.ActiveSelf);
        Assert.Equal("TEST AD", view.TestMark!.Value);
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void An_empty_board_shows_a_lit_neutral_poster_and_no_test_mark_until_an_ad_fills_it()
    {
        using var host = NewHost(prison: false, () => MoxRemoteConfig.ImAD_parkour_1 = true);
        var holder = FirstBoard();
        var view = holder.GetComponent<NativeAdBoardView>()!;
        host.Step();
        // Kept in locals because the pass below turns both around: the poster goes and the test
        // mark appears.
        var posterWhileEmpty = view.EmptyPoster!.ActiveSelf;
        var markWhileEmpty = view.BoardTestMark!.ActiveSelf;

        PassBoard(host, NewPlayer());

        Assert.True(posterWhileEmpty);
        Assert.False(markWhileEmpty);
        Assert.NotNull(holder.CurrentAd);
        Assert.False(view.EmptyPoster.ActiveSelf);
        Assert.True(view.BoardTestMark.ActiveSelf);
        // The glow surface is checked with the ad in place, so the face stays lit after the poster
        // has gone.
        Assert.Equal(Surface.Glow, view.Face!.Surface);
    }
}
