/*
 * Checks how keys, the gamepad stick and an on-screen joystick are merged into one steering
 * vector, and how that vector becomes a direction in the world. Input is set on the host's virtual
 * devices or on a stub joystick, and one step makes the actor read it. The results are then taken
 * from the actor's Input, not from its movement.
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
        // The stub is attached in all three cases; while its Direction is zero it adds nothing to
        // the keys or the stick.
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

        // The expected values are exact, so a half-tilted joystick must come through as (-0.5,
        // 0.5) and not be stretched to full length.
        Assert.Equal(new Vector2(x, y), actor.Input.MoveInput);

        // Without a camera, forward is +Z and right is −X.
        Assert.Equal(new Vector3(-x, 0, y), actor.Input.MoveDirection);
    }

    [Fact]
    public void Steering_from_several_sources_never_exceeds_full_stick()
    {
        using var host = new GameHost();
        var actor = Player(host, Vector3.Zero);
        actor.Input!.Joystick = new StickStub { Direction = new Vector2(0, 1) };
        Hold(host, Key.W);
        host.Input.Virtual.SetAxis(GamepadAxis.LeftX, 1f);

        host.Step(Step);

        // Forward comes from both W and the joystick and sideways from the stick, so even (1, 1)
        // would have length 1.41. The result must be cut back to 1.
        Assert.Equal(1f, actor.Input.MoveInput.Length(), 4);
    }

    [Fact]
    public void Clearing_forgets_the_steering_and_resets_the_joystick()
    {
        using var host = new GameHost();
        var actor = Player(host, Vector3.Zero);
        var joystick = new StickStub { Direction = new Vector2(0, 1) };
        actor.Input!.Joystick = joystick;
        host.Step(Step);

        actor.Input.Clear();

        Assert.Equal(Vector3.Zero, actor.Input.MoveDirection);
        // MoveDirection alone would not show that the joystick was told to let go, so the stub
        // counts the calls. Without that reset, a joystick still holding (0, 1) would steer again
        // on the next read.
        Assert.Equal(1, joystick.resets);
    }

    private sealed class StickStub : IDirectionalInput
    {
        public int resets;

        public Vector2 Direction { get; set; }

        public void Reset()
        {
            resets++;
            Direction = Vector2.Zero;
        }
    }
}
