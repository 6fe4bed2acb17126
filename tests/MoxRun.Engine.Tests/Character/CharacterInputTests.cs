/*
 * Checks how a character's input turns keys, gamepad stick and on-screen joystick into steering
 * and jumps, and what becomes of them while play is stopped. Each test sets virtual devices on a
 * GameHost, advances it with Step so the character reads them, and then looks at MoveInput,
 * MoveDirection or ConsumeJump. StickStub stands in for the joystick and counts its resets.
 */
using System.Numerics;
using MoxRun.Engine.Input;
using Xunit;
using static MoxRun.Engine.Tests.Character.CharacterFixture;

namespace MoxRun.Engine.Tests.Character;

public class CharacterInputTests
{
    [Theory]
    [InlineData("keys", 0f, 1f)]
    [InlineData("stick", 1f, 0f)]
    [InlineData("joystick", -0.5f, 0.5f)]
    public void Keyboard_gamepad_and_joystick_all_steer(string source, float x, float y)
    {
        using var host = new GameHost();
        Floor();
        var actor = Player(host, Vector3.Zero);
        var joystick = new StickStub();
        actor.Input!.Joystick = joystick;
        Settle(host, actor);

        switch (source)
        {
            case "keys":
                Hold(host, Key.Up);
                break;
            case "stick":
                host.Input.Virtual.SetAxis(GamepadAxis.LeftX, 1f);
                break;
            default:
                joystick.Direction = new Vector2(-0.5f, 0.5f);
                break;
        }

        host.Step(Step);

        Assert.Equal(new Vector2(x, y), actor.Input.MoveInput);

        // Without a camera, forward is +Z and right is −X.
        Assert.Equal(new Vector3(-x, 0, y), actor.Input.MoveDirection);
    }

    [Fact]
    public void Steering_from_several_sources_never_exceeds_full_stick()
    {
        using var host = new GameHost();
        var actor = Player(host, Vector3.Zero);
        // Two sources push fully forward and one fully right; simply added they would give (1, 2),
        // about 2.24 long, where 1 is full stick.
        actor.Input!.Joystick = new StickStub { Direction = new Vector2(0, 1) };
        Hold(host, Key.W);
        host.Input.Virtual.SetAxis(GamepadAxis.LeftX, 1f);

        host.Step(Step);

        Assert.Equal(1f, actor.Input.MoveInput.Length(), 4);
    }

    [Fact]
    public void Stopping_play_forgets_the_steering_and_resets_the_joystick_once()
    {
        using var host = new GameHost();
        var actor = Player(host, Vector3.Zero);
        var joystick = new StickStub { Direction = new Vector2(0, 1) };
        actor.Input!.Joystick = joystick;
        Hold(host, Key.W);
        host.Step(Step);
        // Shows that there was steering to forget, as the zero checked below would otherwise prove
        // nothing.
        Assert.NotEqual(Vector3.Zero, actor.Input.MoveDirection);

        host.PlayStops.NewHandle("test panel").Hold();
        // Two stopped steps, so that a reset repeated on each step would count 2 instead of 1.
        host.Step(Step);
        host.Step(Step);

        Assert.Equal(Vector3.Zero, actor.Input.MoveDirection);
        Assert.Equal(1, joystick.resets);
    }

    [Fact]
    public void A_jump_pressed_just_before_play_stops_happens_when_it_goes_on_and_a_press_while_stopped_never_does()
    {
        using var host = new GameHost();
        var actor = Player(host, Vector3.Zero);
        var stop = host.PlayStops.NewHandle("test popup");
        host.Input.Virtual.Keys.SetHeld((int)Key.Space, true);
        host.Step(Step);
        stop.Hold();
        host.Step(Step);
        // The key has to go up here, or holding it again further down would not be a new press.
        host.Input.Virtual.Keys.SetHeld((int)Key.Space, false);
        host.Step(Step);

        stop.Release();
        // Taking the jump also uses it up, so the second ConsumeJump below can only answer for the
        // press made while play was stopped.
        Assert.True(actor.Input!.ConsumeJump(), "the jump pressed before the stop was lost");

        stop.Hold();
        host.Step(Step);
        host.Input.Virtual.Keys.SetHeld((int)Key.Space, true);
        host.Step(Step);
        stop.Release();
        Assert.False(actor.Input.ConsumeJump(), "a press meant for what stopped play jumped");
    }

    private sealed class StickStub : IDirectionalInput
    {
        /// <summary>
        /// Counted because a cleared Direction alone cannot tell one reset from several.
        /// </summary>
        public int resets;

        public Vector2 Direction { get; set; }

        public void Reset()
        {
            resets++;
            Direction = Vector2.Zero;
        }
    }
}
