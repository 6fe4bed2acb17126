/*
 * Plays the skin pickup from touching it to wearing the skin: the offer panel, declining, the
 * pickup's return, the rewarded ad and the reset on a new visit. EnterPickup loads the small
 * PickupLevel and puts the player on the pickup, which opens the panel; the tests then close the
 * panel or call GetCharacterSkin and run time on. Pickup, Panel and Switcher look their objects up
 * on each use, so they keep working after a level is loaded again. Skins are compared by index,
 * and a fresh level starts at 0.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Hazards;
using MoxRun.Game.Level;
using MoxRun.Game.Scenes.Levels;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.Hazards;

public class RewardedSkinTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Inactive objects are included because the pickup switches its own object off while it is
    /// away, and the tests have to read it then.
    /// </summary>
    private static RewardedSkin Pickup => SceneObject.FindFirstOfType<RewardedSkin>(includeInactive: true)!;

    private static CharacterSkinPanel Panel => PanelManager.instance!.characterSkinPanel!;

    private static CharacterSkinSwitcher Switcher => FlatLevel.Player.GetComponent<CharacterSkinSwitcher>()!;

    private static readonly Vector3 OnPickup = new(0, 0.05f, 6f);

    /// <summary>
    /// Four metres short of the pickup, far enough to count as having stepped out of it.
    /// </summary>
    private static readonly Vector3 BesidePickup = new(0, 0.05f, 2f);

    /// <summary>Loads a flat level with a pickup offering <paramref name="skinIndex"/> 6 m ahead and runs the player into it.</summary>
    private static void EnterPickup(GameHost host, int skinIndex)
    {
        host.Scenes.LoadDefinition(new PickupLevel { SkinIndex = skinIndex });
        // The player starts at z = 0 and gets half a second there before being moved, so the offer
        // comes from entering the pickup and not from the load.
        host.RunFor(0.5f, Frame);
        StandAt(host, OnPickup, 0.5f);
    }

    /// <summary>
    /// Teleports and then runs time, because the contact with the pickup is only noticed as the
    /// game steps.
    /// </summary>
    private static void StandAt(GameHost host, Vector3 feet, float seconds)
    {
        FlatLevel.Player.Teleport(feet);
        host.RunFor(seconds, Frame);
    }

    [Fact]
    public void Running_in_offers_the_skin_and_declining_hides_the_pickup_for_three_seconds()
    {
        using var host = new GameHost();
        EnterPickup(host, 1);
        Assert.True(Panel.IsOpen);
        Assert.Same(Pickup, Panel.Pickup);
        Assert.Same(Pickup.skins[1].icon, Panel.characterImage!.Sprite);
        // The pickup's collider is off while its offer is open.
        Assert.False(Pickup.collider!.Enabled);

        // The player is moved away before the panel closes, so that the returning pickup finds
        // nobody inside it.
        FlatLevel.Player.Teleport(Vector3.Zero);
        Panel.ClosePanel();
        // The two runs bracket the three seconds: still hidden at 2.9 s, back at 3.1 s.
        host.RunFor(2.9f, Frame);
        Assert.False(Pickup.SceneObject.ActiveSelf);
        host.RunFor(0.2f, Frame);

        Assert.True(Pickup.SceneObject.ActiveSelf);
        Assert.True(Pickup.collider.Enabled);
        Assert.Equal(0, Switcher.currentSkinIndex);
    }

    [Fact]
    public void Standing_still_in_the_pickup_when_it_comes_back_offers_nothing_and_stepping_out_and_in_offers_it_again()
    {
        using var host = new GameHost();
        EnterPickup(host, 1);
        Panel.ClosePanel();
        // After 3.2 s the pickup is back with its collider on and the player still inside; only a
        // fresh entry may open the panel, so the next 4 s must stay quiet.
        host.RunFor(3.2f, Frame);
        Assert.True(Pickup.SceneObject.ActiveSelf);
        Assert.True(Pickup.collider!.Enabled);
        host.RunFor(4f, Frame);
        Assert.False(Panel.IsOpen);

        StandAt(host, BesidePickup, 0.5f);
        Assert.False(Panel.IsOpen);
        StandAt(host, OnPickup, 0.5f);

        Assert.True(Panel.IsOpen);
        Assert.Same(Pickup, Panel.Pickup);
    }

    [Fact]
    public void A_player_who_left_while_the_pickup_was_away_is_offered_the_skin_on_running_in_again()
    {
        using var host = new GameHost();
        EnterPickup(host, 1);
        Panel.ClosePanel();
        // Four seconds outlast the three the pickup is hidden, so it comes back while the player
        // is already outside.
        StandAt(host, BesidePickup, 4f);
        Assert.False(Panel.IsOpen);
        StandAt(host, OnPickup, 0.5f);

        Assert.True(Panel.IsOpen);
    }

    /// <summary>
    /// The second row offers the skin already worn: the index stays 0, yet the panel must close and
    /// the pickup vanish just the same.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Taking_the_offer_closes_the_panel_and_wears_the_skin(int offered, int worn)
    {
        using var host = new GameHost();
        EnterPickup(host, offered);

        // Without an ad controller the placements grant the reward at once.
        Panel.GetCharacterSkin();
        host.Step(Frame);

        Assert.False(Panel.IsOpen);
        Assert.Equal(worn, Switcher.currentSkinIndex);
        Assert.False(Pickup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_an_ad_controller_the_skin_changes_only_when_the_rewarded_ad_was_watched_to_the_end()
    {
        using var host = new GameHost();
        // The ad rig is set up before the level loads; with it, GetCharacterSkin waits for the
        // ad's result instead of granting the skin at once.
        var rig = MoxRun.Game.Tests.Ads.InterstitialTests.ReadyRig(host);
        EnterPickup(host, 2);

        Panel.GetCharacterSkin();
        // An ad broken off early leaves the offer open and the skin unchanged, so the second try
        // below starts from the same panel without entering the pickup again.
        rig.Ads.CompleteRewardedAd(false);
        host.RunFor(0.5f, Frame);
        Assert.True(Panel.IsOpen);
        Assert.Equal(0, Switcher.currentSkinIndex);

        host.RunFor(2.5f, Frame);
        Panel.GetCharacterSkin();
        rig.Ads.CompleteRewardedAd(true);
        host.RunFor(0.5f, Frame);

        Assert.False(Panel.IsOpen);
        Assert.Equal(2, Switcher.currentSkinIndex);
    }

    [Fact]
    public void The_offer_says_the_skin_is_for_this_level_and_a_new_visit_starts_in_the_usual_skin()
    {
        using var host = new GameHost();
        EnterPickup(host, 2);
        var texts = new List<MoxRun.Engine.UI.Text>();
        Panel.panelUi!.GetComponentsInChildren(texts, includeInactive: true);
        // Single also fails when there is no text object of that name or more than one.
        Assert.Equal("Watch an ad to wear it in this level.", texts.Single(t => t.SceneObject.Name == "Subtitle").Value);
        Panel.GetCharacterSkin();
        host.Step(Frame);
        Assert.Equal(2, Switcher.currentSkinIndex);

        // Loading the level again builds a new player, and the skin worn before must not carry
        // over.
        host.Scenes.LoadDefinition(new PickupLevel { SkinIndex = 2 });
        host.RunFor(0.5f, Frame);

        Assert.Equal(0, Switcher.currentSkinIndex);
    }

    [Fact]
    public void Only_the_offered_display_model_shows_on_the_pickup()
    {
        using var host = new GameHost();
        host.Scenes.LoadDefinition(new PickupLevel { SkinIndex = 2 });
        host.Step(Frame);

        // Comparing the whole sequence also fixes the number of display models at three.
        Assert.Equal([false, false, true], Pickup.skins.Select(s => s.skin!.ActiveSelf));
    }

    /// <summary>
    /// The smallest level that can hold the pickup: a platform, the pickup 6 m ahead of the start,
    /// and a checkpoint at z = 25, beyond every spot the tests use.
    /// </summary>
    private sealed class PickupLevel : LevelScene
    {
        public int SkinIndex { get; init; }

        public override string Name => "PickupLevel";

        protected override Vector3 StartPosition => new(0, 0.05f, 0);

        private protected override void BuildCourse(CourseBuilder course)
        {
            course.Platform(new Vector3(0, 0, 10), new Vector3(12, 1, 40), Color.Gray);
            // The looks keep the order of PlayerRig.Skins, so that SkinIndex picks the same skin
            // here as in the player's switcher.
            var looks = PlayerRig.Skins.Select(s => s.Look).ToArray();
            SkinPickupBuilder.Place(course.Builder, new Vector3(0, 0, 6f), SkinIndex, looks, course.Player!.GetComponent<CharacterSkinSwitcher>());
            course.CheckPoint(new Vector3(0, 0, 25f));
        }
    }
}
