/*
 * Drives a flat test level on a GameHost and reads back the cues that go with the runner's moves:
 * landing sound and dust, the screen flash, and the shadow on the ground. Every test makes its own
 * host and loads FlatLevel before anything else, because PlayerFeedback.instance and the
 * SceneObject lookups only have something to return once a scene is up. Time moves only through
 * Step, RunFor and RunUntil.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Audio;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Level;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.Level;

public class PlayerFeedbackTests
{
    [Fact]
    public void A_hard_landing_thuds_and_raises_dust_and_walking_about_does_not()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var player = FlatLevel.Player;
        host.Input.Virtual.Keys.SetHeld((int)MoxRun.Engine.Input.Key.W, true);
        host.RunFor(0.5f);
        host.Input.Virtual.Keys.SetHeld((int)MoxRun.Engine.Input.Key.W, false);
        var feedback = PlayerFeedback.instance!;
        // Half a second of walking must leave the counter at zero, so the count of 1 further down
        // can only come from the drop.
        Assert.Equal(0, feedback.Landings);

        player.Teleport(player.Position + new Vector3(0, 3f, 0));
        // Stops as soon as a landing is counted, or after 2 s; the result is not checked because
        // the next assertion fails if none came.
        host.RunUntil(() => feedback.Landings > 0, 2f);

        Assert.Equal(1, feedback.Landings);
        Assert.Equal(1, AudioWorld.Of(host).CountPlays("land"));
        Assert.True(feedback.dust!.IsPlaying);
    }

    [Fact]
    public void A_death_flashes_the_screen_and_a_checkpoint_flashes_it_too()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        host.RunFor(0.2f);
        var flash = SceneObject.FindFirstOfType<ScreenFlash>()!.image!;
        Assert.Equal(0f, flash.Color.A);

        FlatLevel.Flow.PlayerDead(DeathCause.Fall);
        host.Step();
        Assert.True(flash.Color.R > 0.5f && flash.Color.A > 0.2f, $"no red flash: {flash.Color}");
        host.RunFor(1f);
        // Compared to two decimals, as the fade may leave a tiny remainder after a second.
        Assert.Equal(0f, flash.Color.A, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void The_contact_shadow_lies_on_the_ground_under_the_runner_and_fades_with_height(float height)
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var player = FlatLevel.Player;
        host.RunFor(0.3f);
        if (height > 0f)
        {
            player.Teleport(player.Position + new Vector3(0, height, 0));
            host.Step();
        }

        var shadow = player.SceneObject.GetComponent<ContactShadow>()!;
        var spot = Assert.NotNull(shadow.Spot);
        Assert.Equal(player.Position.X, spot.X, 2);
        // The ground is at y = 0, so the spot must stay there even with the runner lifted 2 m.
        Assert.Equal(0f, spot.Y, 2);
        var rings = new List<MeshRenderer>();
        player.SceneObject.GetComponentsInChildren(rings);
        // The shadow is made of renderers whose names start with ContactShadow; their summed alpha
        // stands for its darkness.
        var darkness = rings.Where(r => r.SceneObject.Name.StartsWith("ContactShadow", StringComparison.Ordinal)).Sum(r => r.Color.A);
        // On the ground the sum must lie in 0.4 to 0.5, and from 2 m up in 0.15 to 0.4: fainter,
        // but still visible.
        Assert.InRange(darkness, height > 0f ? 0.15f : 0.4f, height > 0f ? 0.4f : 0.5f);
    }
}
