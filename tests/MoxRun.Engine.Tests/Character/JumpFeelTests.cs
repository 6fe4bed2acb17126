/*
 * Checks the leniency around jump timing: a press slightly too late after an edge or slightly too
 * early before landing still counts, and a press in mid-air does not give a second jump. Tap makes
 * the press and RisesWithin then watches for upward speed, so a test only chooses the moment
 * between them. Both advance the simulation, which matters when steps are counted.
 */
using System.Numerics;
using MoxRun.Engine.Character;
using MoxRun.Engine.Input;
using Xunit;
using static MoxRun.Engine.Tests.Character.CharacterFixture;

namespace MoxRun.Engine.Tests.Character;

public class JumpFeelTests
{
    /// <summary>
    /// The key is down for exactly one step, so a later jump must come from a remembered press and
    /// not from a key still held.
    /// </summary>
    private static void Tap(GameHost host)
    {
        Hold(host, Key.Space);
        host.Step(Step);
        Hold(host, Key.Space, false);
    }

    /// <summary>
    /// The speed is looked at before each step, so a jump already begun by Tap is seen too, and the
    /// last line covers the final step. The threshold of 2 m/s keeps small upward corrections from
    /// passing as a jump.
    /// </summary>
    private static bool RisesWithin(GameHost host, CharacterActor actor, float seconds)
    {
        for (var t = 0f; t < seconds; t += Step)
        {
            if (actor.Velocity.Y > 2f)
            {
                return true;
            }

            host.Step(Step);
        }

        return actor.Velocity.Y > 2f;
    }

    /// <summary>
    /// At 0.02 s a step, presses 0.04 s and 0.08 s after leaving the ground still jump, and one at
    /// 0.2 s is too late.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(10, false)]
    public void Jump_pressed_just_after_running_off_an_edge_still_leaves_from_it(int stepsLate, bool jumps)
    {
        using var host = new GameHost();
        Block("Ledge", new Vector3(0, -0.5f, -4f), new Vector3(4, 1, 10));
        Block("Pit", new Vector3(0, -10.5f, 0), new Vector3(60, 1, 60));
        var actor = Player(host, new Vector3(0, 0, -1f));
        Settle(host, actor);

        Hold(host, Key.W);
        host.RunUntil(() => !actor.IsGrounded, 2f, Step);
        Assert.False(actor.IsGrounded);
        // One step fewer, because Tap runs a step of its own: the press falls on step number
        // stepsLate.
        Steps(host, stepsLate - 1);

        Tap(host);

        Assert.Equal(jumps, RisesWithin(host, actor, 0.1f));
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(1.6f, false)]
    public void Jump_pressed_just_before_landing_happens_on_landing(float pressHeight, bool jumps)
    {
        using var host = new GameHost();
        Floor();
        var actor = Player(host, new Vector3(0, 3f, 0));
        // The player is dropped from 3 and pressed on the way down, so pressHeight sets how long
        // the press must be remembered until landing.
        host.RunUntil(() => actor.Position.Y < pressHeight, 2f, Step);
        Assert.False(actor.IsGrounded);

        Tap(host);

        Assert.Equal(jumps, RisesWithin(host, actor, 0.4f));
    }

    [Fact]
    public void A_jump_does_not_leave_a_second_one_in_the_air_and_keeps_its_height()
    {
        using var host = new GameHost();
        Floor();
        var actor = Player(host, Vector3.Zero);
        Settle(host, actor);

        Tap(host);
        Steps(host, 2);
        var rising = actor.Velocity.Y;
        Tap(host);
        Steps(host, 2);
        // Without a second jump the upward speed can only shrink under gravity.
        Assert.True(actor.Velocity.Y < rising, "a second jump in the air");

        var highest = 0f;
        for (var i = 0; i < 80; i++)
        {
            host.Step(Step);
            highest = MathF.Max(highest, actor.Position.Y);
        }

        // This is the same range as for a single jump, so the extra press must not have added
        // height.
        Assert.InRange(highest, 1.1f, 1.3f);
    }
}
