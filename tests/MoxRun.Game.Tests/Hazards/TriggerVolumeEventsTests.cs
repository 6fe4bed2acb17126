/*
 * Checks which events a trigger volume raises when something enters or leaves it. NewVolume builds
 * a 2 m trigger box at the origin and NewMover a small kinematic sphere with a chosen tag, which
 * the tests move by setting its position. The host has to be stepped after every move, because
 * overlaps are noticed while it runs.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Game.Hazards;
using Xunit;

namespace MoxRun.Game.Tests.Hazards;

public class TriggerVolumeEventsTests
{
    private static TriggerVolumeEvents NewVolume()
    {
        var volume = new SceneObject("KillZone_0");
        volume.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2, 2, 2);
        });
        return volume.AddComponent<TriggerVolumeEvents>();
    }

    private static SceneObject NewMover(string tag, Vector3 at)
    {
        var mover = new SceneObject("mover") { Tag = tag };
        mover.Transform.Position = at;
        // A kinematic body without gravity stays where the test puts it, so no fall can cause an
        // extra exit.
        mover.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        mover.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        return mover;
    }

    [Fact]
    public void The_player_entering_raises_enter_then_enter_with_object_and_leaving_raises_exit()
    {
        using var host = new GameHost();
        var volume = NewVolume();
        // One shared list keeps the order across all three events, so the final comparison checks
        // order as well as count.
        var journal = new List<string>();
        volume.onTriggerEnter.AddListener(() => journal.Add("enter"));
        volume.onTriggerEnterWithObject.AddListener(o => journal.Add("enter:" + o.Name));
        volume.onTriggerExit.AddListener(() => journal.Add("exit"));
        // Starts well outside the box, which reaches 1 m from the origin, and takes one step there
        // so that the move in is a real entry.
        var player = NewMover("Player", new Vector3(0, 0, -5));
        host.Step(0.02f);

        player.Transform.Position = Vector3.Zero;
        host.RunFor(0.1f);
        player.Transform.Position = new Vector3(0, 0, 5);
        host.RunFor(0.1f);

        Assert.Equal(["enter", "enter:mover", "exit"], journal);
    }

    [Fact]
    public void A_collider_without_the_player_tag_raises_nothing()
    {
        using var host = new GameHost();
        var volume = NewVolume();
        var raised = 0;
        volume.onTriggerEnter.AddListener(() => raised++);
        volume.onTriggerExit.AddListener(() => raised++);
        // Starts inside the volume and then leaves it, so both enter and exit get their chance to
        // be raised.
        var crate = NewMover("Untagged", Vector3.Zero);

        host.RunFor(0.1f);
        crate.Transform.Position = new Vector3(10, 0, 0);
        host.RunFor(0.1f);

        Assert.Equal(0, raised);
    }
}
