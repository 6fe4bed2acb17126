/*
 * Checks the player's rocket launcher and its rockets: when it fires at a target under the screen
 * centre, what switching it off undoes, and how a rocket ends. The first three tests load the flat
 * level, put a drone on the camera's centre ray and let the launcher fire by itself. The last two
 * copy the launcher's rocket template and set the speed by hand, so that position and timing are
 * fixed. Shots and explosions are counted through the sounds played in the host's AudioWorld, so
 * renaming a sound breaks these counts.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Audio;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Animation;
using MoxRun.Game.Hazards;
using MoxRun.Game.Level;
using MoxRun.Game.Tests.Level.Fixtures;
using Xunit;

namespace MoxRun.Game.Tests.Hazards;

public class RocketTests
{
    private const float Frame = 1f / 60f;

    private static RocketLauncherHandler Launcher => FlatLevel.Player.GetComponent<RocketLauncherHandler>()!;

    /// <summary>A drone on the line through the screen centre, <paramref name="distance"/> from the camera.</summary>
    private static Health DroneUnderCentre(float distance, float health = 1000f)
    {
        // Needs a loaded level with a main camera, so callers load the level and let it run for a
        // second first.
        var camera = Camera.Main!;
        var ray = camera.ScreenPointToRay(new Vector2(Screen.Width / 2, Screen.Height / 2));
        var drone = new SceneObject("Drone") { Layer = LayerMask.Enemy };
        drone.Transform.Position = ray.GetPoint(distance);
        drone.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 3f, 3f));
        // The default of 1000 is large, so a drone can take several rockets and still have health
        // left.
        return drone.AddComponent<Health>(h => h.maxHealth = health);
    }

    /// <summary>
    /// Matches the exact object name, so instantiated effects have to be asked for with their
    /// "(Clone)" suffix.
    /// </summary>
    private static int Live(string name)
    {
        var effects = new List<ParticleEffect>();
        SceneObject.FindAllOfType(effects);
        return effects.Count(e => e.SceneObject.Name == name);
    }

    [Fact]
    public void A_target_at_sixty_metres_gets_a_rocket_a_second_the_first_one_second_after_switching_on()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        host.RunFor(1f, Frame);
        var drone = DroneUnderCentre(60f);
        // Launches are compared with this earlier count, so sounds played before the switch-on
        // don't matter.
        var launches = AudioWorld.Of(host).CountPlays("rocket launch");

        Launcher.EnableRocketLauncher(true);
        // At 0.95 s nothing may have fired. After 2.1 s more the total is 3.05 s, which holds the
        // shots at 1, 2 and 3 s.
        host.RunFor(0.95f, Frame);
        Assert.Equal(launches, AudioWorld.Of(host).CountPlays("rocket launch"));
        host.RunFor(2.1f, Frame);

        Assert.Equal(launches + 3, AudioWorld.Of(host).CountPlays("rocket launch"));
        // Gives the rockets time to cover the 60 m before the drone's health is read.
        host.RunFor(3f, Frame);
        Assert.True(drone.currentHealth < drone.maxHealth, $"health {drone.currentHealth}");
    }

    [Fact]
    public void A_target_beyond_a_hundred_metres_waits_with_a_full_reticle_until_it_comes_within_range()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        host.RunFor(1f, Frame);
        var drone = DroneUnderCentre(120f);
        Launcher.EnableRocketLauncher(true);

        // Twice the one-second loading time: the reticle fills up and stays at 1, and the shot is
        // held back by distance alone.
        host.RunFor(2f, Frame);
        Assert.Equal(0, AudioWorld.Of(host).CountPlays("rocket launch"));
        Assert.Equal(1f, Launcher.reticleFiller!.FillAmount);

        var camera = Camera.Main!;
        // The ray is taken again in case the camera has moved in the meantime, so the drone is
        // under the centre when it comes into range.
        drone.Transform.Position = camera.ScreenPointToRay(new Vector2(Screen.Width / 2, Screen.Height / 2)).GetPoint(90f);
        // About three frames are enough, because the loaded launcher fires without another
        // one-second wait and its reticle starts again from near zero.
        host.RunFor(0.05f, Frame);
        Assert.Equal(1, AudioWorld.Of(host).CountPlays("rocket launch"));
        Assert.True(Launcher.reticleFiller.FillAmount < 0.1f);
    }

    [Fact]
    public void Switching_off_hides_the_launcher_and_reticle_drops_the_arm_layer_and_stops_firing()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        host.RunFor(1f, Frame);
        // At 40 m the drone is well within range, so a launcher that kept running would fire
        // during the 3 s after the switch-off.
        DroneUnderCentre(40f);
        var skin = FlatLevel.Player.GetComponent<CharacterSkinSwitcher>()!.GetCurrentSkin();
        var on = new SceneObject("On").AddComponent<RockerLauncherSwitcher>();
        var off = new SceneObject("Off").AddComponent<RockerLauncherSwitcher>(s => s.switchOn = false);

        on.EnableRocketLauncher(FlatLevel.Player.SceneObject);
        // Half a second is shorter than the time to the first shot, so the expected launch count
        // at the end is 0.
        host.RunFor(0.5f, Frame);
        Assert.True(skin.rocketLauncher!.ActiveSelf);
        Assert.True(Launcher.reticle!.ActiveSelf);
        Assert.Equal(1f, skin.animator!.GetLayerWeight(CharacterAnimations.LauncherLayer));

        off.EnableRocketLauncher(FlatLevel.Player.SceneObject);
        host.RunFor(3f, Frame);

        Assert.False(skin.rocketLauncher.ActiveSelf);
        Assert.False(Launcher.reticle.ActiveSelf);
        Assert.Equal(0f, skin.animator.GetLayerWeight(CharacterAnimations.LauncherLayer));
        Assert.Equal(0, AudioWorld.Of(host).CountPlays("rocket launch"));
    }

    /// <summary>
    /// The pool of 20 is empty after two rockets. The "explosion" sound comes with each of the
    /// three hits, while "big explosion" comes with the hit that empties the pool and with the one
    /// after it, hence 3 and 2.
    /// </summary>
    [Fact]
    public void Two_hits_empty_a_pool_of_twenty_with_both_explosions_and_a_third_shows_the_big_one_again()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        var drone = new SceneObject("Drone") { Layer = LayerMask.Enemy };
        drone.Transform.Position = new Vector3(0, 5, 30);
        drone.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 2));
        var pool = drone.AddComponent<Health>(h => h.maxHealth = 20f);
        var template = Launcher.rocketTemplate!;
        host.Step(Frame);
        var audio = AudioWorld.Of(host);

        for (var i = 0; i < 3; i++)
        {
            // Starts 2 m in front of the drone's near face at z = 29; at 20 m/s the hit comes
            // after about 0.1 s, well inside the 0.3 s run.
            var rocket = SceneObject.Instantiate(template, new Vector3(0, 5, 27), Quaternion.Identity);
            rocket.SetActive(true);
            rocket.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 20f);
            host.RunFor(0.3f, Frame);
            Assert.True(rocket.IsDestroyed, $"rocket {i} ended at its hit");
        }

        Assert.Equal(0f, pool.currentHealth);
        Assert.Equal(3, audio.CountPlays("explosion"));
        Assert.Equal(2, audio.CountPlays("big explosion"));
        Assert.Equal(2, Live("Explosion(Clone)"));
    }

    [Fact]
    public void A_rocket_passes_through_enemies_without_health_and_ends_after_five_seconds()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        // On the enemy layer but without a Health component, so it tells apart hitting an enemy's
        // collider and hitting something that can take damage.
        var wall = new SceneObject("Shield") { Layer = LayerMask.Enemy };
        wall.Transform.Position = new Vector3(0, 5, 30);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 4, 1));
        host.Step(Frame);

        var rocket = SceneObject.Instantiate(Launcher.rocketTemplate!, new Vector3(0, 5, 27), Quaternion.Identity);
        rocket.SetActive(true);
        rocket.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 10f);
        // At 10 m/s the rocket goes from z = 27 to about z = 37 in 1 s, past the shield's far face
        // at z = 30.5.
        host.RunFor(1f, Frame);
        Assert.False(rocket.IsDestroyed);
        Assert.True(rocket.Transform.Position.Z > 31f);

        // Brings the flight to 5.1 s, just over the lifetime of five seconds. Ending by age must
        // not play an explosion.
        host.RunFor(4.1f, Frame);
        Assert.True(rocket.IsDestroyed);
        Assert.Equal(0, AudioWorld.Of(host).CountPlays("explosion"));
    }
}
