/*
 * Follows a cause of death from the hazard that reports it, through LevelManager, to the fail
 * panel's title and hint. Some tests report a death directly through PlayerDead on a FlatLevel;
 * others drop the player into kill zones of registered scenes or fire a laser's events. The
 * manager keeps the cause of the current death until a respawn lets a new one count, so tests with
 * two deaths must restart in between. Short runs after each death let the panel open or physics
 * notice the overlap.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Hazards;
using MoxRun.Game.Level;
using MoxRun.Game.Scenes;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.Level;

/// <summary>Every death names what caused it, from the hazard that struck to the fail panel's title.</summary>
public sealed class DeathCauseTests
{
    [Theory]
    [InlineData(DeathCause.Fall, "You fell!")]
    [InlineData(DeathCause.Water, "Into the water!")]
    [InlineData(DeathCause.Laser, "Hit by the laser!")]
    [InlineData(DeathCause.Guard, "Caught by a guard!")]
    [InlineData(DeathCause.Thug, "Knocked down by a thug!")]
    public void The_fail_panel_names_the_cause_of_the_death(DeathCause cause, string title)
    {
        using var host = new GameHost();
        FlatLevel.Load(host);

        FlatLevel.Flow.PlayerDead(cause);
        host.RunFor(0.6f);

        var fail = FlatLevel.Panel<FailPanel>();
        Assert.True(fail.IsOpen);
        Assert.Equal(cause, FlatLevel.Flow.LastDeathCause);
        Assert.Equal(title, fail.title!.Value);
        // The title is checked against literal text, but the hint against DeathWords itself, so
        // this proves that the panel shows the right hint and not how it is worded.
        Assert.Equal(DeathWords.Hint(cause), fail.hint!.Value);
    }

    [Fact]
    public void A_second_death_after_a_respawn_names_its_own_cause_and_both_are_counted()
    {
        using var host = new GameHost();
        FlatLevel.Load(host);
        FlatLevel.Flow.PlayerDead(DeathCause.Laser);
        host.RunFor(0.6f);
        FlatLevel.Panel<FailPanel>().RestartButton();
        // The respawn has to finish first, or the next death would not count as a new one.
        host.RunFor(2.5f);

        FlatLevel.Flow.PlayerDead(DeathCause.Fall);
        // The player is already dead from the fall, so this report is ignored: the cause stays
        // Fall and the count is 2, not 3.
        FlatLevel.Flow.PlayerDead(DeathCause.Guard);
        host.RunFor(0.6f);

        Assert.Equal(DeathCause.Fall, FlatLevel.Flow.LastDeathCause);
        Assert.Equal("You fell!", FlatLevel.Panel<FailPanel>().title!.Value);
        Assert.Equal(2, FlatLevel.Flow.Deaths);
    }

    [Theory]
    [InlineData("Parkour_1", DeathCause.Fall)]
    [InlineData("Parkour_2", DeathCause.Fall)]
    [InlineData("Prison_1", DeathCause.Water)]
    [InlineData("Prison_3", DeathCause.Water)]
    public void Dropping_off_a_level_is_a_fall_or_a_drowning_in_the_sewer(string level, DeathCause cause)
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene(level);
        host.Step();
        var floor = SceneObject.Find("KillZone_0")!;
        var player = SceneObject.Find("Player")!.GetComponent<MoxRun.Engine.Character.CharacterActor>()!;

        // The teleport ends just above the zone's centre, so the player meets it within the 0.2 s
        // run, without playing the course.
        player.Teleport(floor.Transform.Position + new Vector3(0, 0.5f, 0));
        host.RunFor(0.2f);

        Assert.True(LevelManager.instance!.isGameFailed);
        Assert.Equal(cause, LevelManager.instance.LastDeathCause);
    }

    [Fact]
    public void A_water_surfaced_kill_zone_drowns_and_a_bare_one_is_a_fall()
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene("Hazards");
        host.Step();
        var causes = new List<DeathCause>();
        foreach (var name in (string[])["KillZone_0", "KillZone_1"])
        {
            var zone = SceneObject.Find(name)!;
            var player = SceneObject.Find("Player")!.GetComponent<MoxRun.Engine.Character.CharacterActor>()!;
            player.Teleport(zone.Transform.Position);
            host.RunFor(0.2f);
            causes.Add(LevelManager.instance!.LastDeathCause);
            // Without this respawn the level would still be failed, and the second zone's death
            // would leave the first cause in place.
            LevelManager.instance.StartFromLastCheckPoint();
            host.RunFor(0.2f);
        }

        Assert.Equal([DeathCause.Water, DeathCause.Fall], causes);
    }

    [Fact]
    public void A_laser_beam_or_its_burning_end_is_a_laser_death()
    {
        using var host = new GameHost();
        var causes = new List<DeathCause>();
        LaserAttackBehaviour? laser = null;
        // The laser is built inside the scene's delegate and caught in the outer variable, so it
        // is null until the scene has been built. Passing causes.Add as the callback records
        // causes without a player or a LevelManager.
        host.Scenes.LoadDefinition(new DelegateScene("Range", b =>
            laser = LaserBuilder.Place(b, Vector3.Zero, Vector3.UnitZ, null, causes.Add, new Vector3(0, 1, 5), Vector3.One)));
        host.Step();

        // The beam and its end point report through separate events; invoking both directly shows
        // that each is wired to the same cause.
        laser!.onBeamHit.Invoke();
        laser.laserEndPoint!.GetComponent<TriggerVolumeEvents>()!.onTriggerEnter.Invoke();

        Assert.Equal([DeathCause.Laser, DeathCause.Laser], causes);
    }
}
