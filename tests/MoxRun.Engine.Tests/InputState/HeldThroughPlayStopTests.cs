/*
 * Checks what input reads as after play has been stopped and resumed while controls were held.
 * Device stands for the hardware: tests change its fields between frames and the next Step polls
 * them into the snapshot. A stop lasts from Hold to Release on a handle from PlayStops, with at
 * least one frame stepped in between. Device controls held right through it are ignored until let
 * go, while fresh presses and virtual input count as usual.
 */
using MoxRun.Engine.Input;
using Xunit;
using Controls = MoxRun.Engine.Input.Input;

namespace MoxRun.Engine.Tests.InputState;

public class HeldThroughPlayStopTests
{
    private sealed class Device : IInputSource
    {
        public bool W;
        public bool Jump;
        public float Stick;

        public void Poll(InputSnapshot snapshot)
        {
            snapshot.Keys.SetHeld((int)Key.W, W);
            snapshot.GamepadButtons.SetHeld((int)GamepadButton.South, Jump);
            snapshot.SetAxis(GamepadAxis.LeftY, Stick);
        }
    }

    [Fact]
    public void Device_controls_held_all_through_a_stop_read_as_up_after_it_until_let_go_and_pressed_again()
    {
        using var host = new GameHost();
        // All three are held before the stop begins, and the key is confirmed as down first, so
        // the later readings of up come from the stop.
        var device = new Device { W = true, Jump = true, Stick = 0.9f };
        host.Input.Source = device;
        host.Step();
        Assert.True(Controls.GetKey(Key.W));
        var stop = host.PlayStops.NewHandle("panel");

        stop.Hold();
        host.Step();
        stop.Release();
        host.Step();
        Assert.False(Controls.GetKey(Key.W));
        Assert.False(Controls.GetKeyDown(Key.W));
        Assert.False(Controls.GetGamepadButton(GamepadButton.South));
        Assert.Equal(0f, Controls.GetAxis(GamepadAxis.LeftY));

        device.W = false;
        device.Stick = 0f;
        host.Step();
        // Letting go of an ignored key raises no key-up, since the key already read as up.
        Assert.False(Controls.GetKeyUp(Key.W));

        device.W = true;
        device.Stick = 0.7f;
        host.Step();
        Assert.True(Controls.GetKeyDown(Key.W));
        Assert.True(Controls.GetKey(Key.W));
        Assert.Equal(0.7f, Controls.GetAxis(GamepadAxis.LeftY));
        // The pad button was never let go: still ignored.
        Assert.False(Controls.GetGamepadButton(GamepadButton.South));
    }

    [Fact]
    public void Controls_not_held_when_play_stopped_and_scripted_input_are_not_touched()
    {
        using var host = new GameHost();
        host.Input.Source = new Device();
        // Held through the virtual input and not the device, so the stop must leave it down.
        host.Input.Virtual.Keys.SetHeld((int)Key.D, true);
        host.Step();
        var stop = host.PlayStops.NewHandle("panel");

        stop.Hold();
        host.Step();
        stop.Release();
        host.Step();

        Assert.True(Controls.GetKey(Key.D));
        ((Device)host.Input.Source).W = true;
        host.Step();
        // W was up when the stop began, so its first press counts at once, with no release needed.
        Assert.True(Controls.GetKeyDown(Key.W));
    }

    public static TheoryData<string> Moments() => ["pressed while stopped", "let go and pressed again while stopped", "pressed after play went on"];

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_key_pressed_during_or_after_a_stop_counts_as_soon_as_play_goes_on(string moment)
    {
        using var host = new GameHost();
        // This case alone enters the stop with W held, so it must be let go during the stop to
        // count again.
        var device = new Device { W = moment == "let go and pressed again while stopped" };
        host.Input.Source = device;
        host.Step();
        var stop = host.PlayStops.NewHandle("panel");
        stop.Hold();
        host.Step();
        if (moment != "pressed after play went on")
        {
            device.W = false;
            host.Step();
            device.W = true;
            host.Step();
        }

        // For the last moment this is the first press; in the other two W is already down and the
        // assignment changes nothing.
        stop.Release();
        device.W = true;
        host.Step();
        host.Step();

        // Reads the held state, since two frames have passed and a key-down lasts for one.
        Assert.True(Controls.GetKey(Key.W), $"W {moment} does nothing");
    }
}
