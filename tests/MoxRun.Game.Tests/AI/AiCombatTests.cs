/*
 * Measures when and how two AI behaviours act on a player: AiAttackBehaviour fires animator
 * triggers while the player is in its volume, and AiPushBehaviour kicks the player's body some
 * time after a collision. NewAttack and Body build the two sides, and Attacks steps the host while
 * collecting the triggers fired. For pushes, ContactClock notes the moment of contact, so the
 * delay is measured from there and not from the start of the test.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;
using MoxRun.Game.AI;
using Xunit;

namespace MoxRun.Game.Tests.AI;

public class AiCombatTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// The controller gets triggers and nothing else, so no transition uses them up and a fired
    /// trigger stays set until a test reads it.
    /// </summary>
    private static Animator TriggersOnly(params string[] triggers)
    {
        var controller = new AnimatorController("attacks");
        foreach (var trigger in triggers)
        {
            controller.AddTrigger(trigger);
        }

        return new SceneObject("Attacker").AddComponent<Animator>(a => a.Controller = controller);
    }

    private static SceneObject Body(string tag, Vector3 at, bool kinematic)
    {
        // The name is the same whatever the tag, so the tag is what sets a player apart from
        // another body.
        var body = new SceneObject("Runner") { Tag = tag };
        body.Transform.Position = at;
        body.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = kinematic;
            // Without gravity, a vertical change in speed can be put down to the push.
            r.UseGravity = false;
            r.Mass = 1f;
        });
        body.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        return body;
    }

    /// <summary>Game times at which each trigger was fired while the player stood in the volume for <paramref name="seconds"/>.</summary>
    private static List<(float At, string Trigger)> Attacks(GameHost host, AiAttackBehaviour attack, float seconds)
    {
        var fired = new List<(float, string)>();
        for (var t = 0f; t < seconds; t += Step)
        {
            host.Step(Step);
            foreach (var name in attack.attackTriggerParameter)
            {
                // Read after each step and reset at once, so one attack is recorded once; left
                // set, it would be recorded again on every later step.
                if (attack.animator!.IsTriggerSet(name))
                {
                    fired.Add(((float)host.Time.GameTime, name));
                    attack.animator.ResetTrigger(name);
                }
            }
        }

        return fired;
    }

    /// <summary>
    /// The volume reaches 1 unit from the origin on each axis, so a body placed at the origin is
    /// inside from the first step. An empty trigger list is allowed.
    /// </summary>
    private static AiAttackBehaviour NewAttack(params string[] triggers)
    {
        var volume = new SceneObject("AttackVolume");
        volume.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2, 2, 2);
        });
        var animator = TriggersOnly(triggers);
        return volume.AddComponent<AiAttackBehaviour>(a =>
        {
            a.animator = animator;
            a.attackTriggerParameter = triggers;
        });
    }

    [Fact]
    public void A_player_staying_four_seconds_is_attacked_at_the_start_and_after_each_cooldown()
    {
        using var host = new GameHost();
        var attack = NewAttack("Attack1");
        Body("Player", Vector3.Zero, kinematic: true);

        var fired = Attacks(host, attack, 4f);

        // With a cooldown of 1.5 seconds, attacks fall at about 0, 1.5 and 3; the next, at 4.5, is
        // past the four seconds.
        Assert.Equal(3, fired.Count);
        Assert.All(fired, f => Assert.Equal("Attack1", f.Trigger));
        // The tolerance of 0.03 leaves room for a cooldown that ends one step of 0.02 late.
        Assert.Equal(1.5f, fired[1].At - fired[0].At, 0.03f);
        Assert.Equal(1.5f, fired[2].At - fired[1].At, 0.03f);
        Assert.InRange(fired[0].At, 0f, 0.1f);
    }

    [Fact]
    public void Each_attack_picks_one_of_its_triggers_at_random_and_others_are_not_attacked()
    {
        using var host = new GameHost();
        var attack = NewAttack("Attack1", "Attack2");
        Body("Player", Vector3.Zero, kinematic: true);
        // With a radius of 0.3 this body spans x from 0.2 to 0.8, well inside the volume; only its
        // tag differs from the player's.
        Body("Untagged", new Vector3(0.5f, 0, 0), kinematic: true);

        var fired = Attacks(host, attack, 60f);

        // 60 / 1.5 gives 40 attacks, with one either way for step rounding. That many draws make
        // it next to impossible for an even choice to miss one of the two triggers.
        Assert.InRange(fired.Count, 39, 41);
        Assert.Contains(fired, f => f.Trigger == "Attack1");
        Assert.Contains(fired, f => f.Trigger == "Attack2");
    }

    [Fact]
    public void An_attack_volume_without_trigger_names_still_cools_down_and_never_throws()
    {
        using var host = new GameHost();
        var errors = 0;
        // Counts problems that are logged instead of thrown; an exception leaving RunFor would
        // fail the test by itself.
        host.Logger.Received += m => errors += m.Level >= LogLevel.Error ? 1 : 0;
        var attack = NewAttack();
        Body("Player", Vector3.Zero, kinematic: true);

        host.RunFor(0.1f, Step);

        // Still cooling down after 0.1 seconds, which shows that the attack was spent although
        // there was no trigger to fire.
        Assert.False(attack.CanAttack);
        Assert.Equal(0, errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bump_pushes_the_player_ten_forward_and_half_up_half_a_second_later(bool withAnimator)
    {
        using var host = new GameHost();
        var pusher = new SceneObject("Pusher");
        // The pusher faces +X while the player arrives along Z, so a kick along X can only come
        // from the facing and not from the direction of contact.
        pusher.Transform.Forward = Vector3.UnitX;
        pusher.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 2, 1));
        var animator = withAnimator ? TriggersOnly("Attack") : null;
        pusher.AddComponent<AiPushBehaviour>(p => p.animator = animator);
        var player = Body("Player", new Vector3(0, 0, 1.5f), kinematic: false);
        var body = player.GetComponent<Rigidbody>()!;
        var contact = player.AddComponent<ContactClock>();
        // The sphere's edge starts at z = 1.2 and the box face is at 0.5, so at 3 units a second
        // contact comes after about 0.23 seconds.
        body.Velocity = new Vector3(0, 0, -3f);

        var kicks = new List<(float At, Vector3 Change)>();
        var before = body.Velocity;
        for (var t = 0f; t < 1.5f; t += Step)
        {
            host.Step(Step);
            var change = body.Velocity - before;
            // Being stopped by the box changes the speed by about 3 and stays under this limit;
            // the push of about 10 passes it.
            if (change.Length() > 5f)
            {
                kicks.Add(((float)host.Time.GameTime, change));
            }

            before = body.Velocity;
        }

        // The push comes at roughly 0.73 seconds, so the rest of the 1.5 second run would show a
        // second kick.
        var kick = Assert.Single(kicks);
        Assert.Equal(0.5f, kick.At - contact.At!.Value, 0.05f);
        Assert.Equal(10f, kick.Change.X, 0.3f);
        Assert.Equal(0.5f, kick.Change.Y, 0.1f);
        // Nothing resets the trigger, so it is still set at the end. Without an animator the
        // expression gives false, which matches the case's argument.
        Assert.Equal(withAnimator, animator?.IsTriggerSet("Attack") ?? false);
    }

    [Fact]
    public void A_player_gone_before_the_push_lands_is_left_alone()
    {
        using var host = new GameHost();
        var lines = new List<LogMessage>();
        host.Logger.Received += lines.Add;
        var pusher = new SceneObject("Pusher");
        pusher.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 2, 1));
        pusher.AddComponent<AiPushBehaviour>();
        var player = Body("Player", new Vector3(0, 0, 1.5f), kinematic: false);
        var contact = player.AddComponent<ContactClock>();
        player.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, -3f);
        // Stops at the first contact, so the player is destroyed while the push is still pending.
        // The second that follows outlasts the half-second delay.
        host.RunUntil(() => contact.At is not null, 1f, Step);

        SceneObject.Destroy(player);
        host.RunFor(1f, Step);

        Assert.DoesNotContain(lines, l => l.Level >= LogLevel.Warning);
    }

    private sealed class ContactClock : Behaviour
    {
        public float? At { get; private set; }

        /// <summary>
        /// Keeps the first contact only; later collisions do not move the time.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) => At ??= (float)SceneObject.Host.Time.GameTime;
    }
}
