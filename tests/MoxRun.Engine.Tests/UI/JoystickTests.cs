/*
 * Checks the floating joystick, which centres itself where a press lands and turns the drag from
 * there into a direction. Successive Press calls without a Release act as one finger moving, so
 * the first sets the centre and the next ones drag. With a diameter of 200 the radius is 100, and
 * a drag of 100 pixels gives a direction of length 1. Screen y grows downwards while Direction.Y
 * grows upwards. Rectangles must go through Settled before they are read, but Direction and IsHeld
 * can be read at once.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using MoxRun.Engine.Input;
using MoxRun.Engine.UI;
using Xunit;

namespace MoxRun.Engine.Tests.UI;

public class JoystickTests
{
    private static FloatingJoystick Joystick(GameHost host)
    {
        FloatingJoystick? joystick = null;
        UiFixture.Load(host, (b, canvas) => joystick = b.Joystick(canvas, diameter: 200f));
        host.Step();
        return joystick!;
    }

    // Rectangles are laid out at the start of each frame; lay out again to read this frame's changes.
    private static RectTransform Settled(GameHost host, RectTransform rect)
    {
        UiWorld.Of(host).Layout();
        return rect;
    }

    [Fact]
    public void The_stick_appears_where_the_press_lands_and_reports_the_drag_up_as_forward()
    {
        using var host = new GameHost();
        var joystick = Joystick(host);

        UiFixture.Press(host, 400, 600);
        Assert.True(joystick.IsHeld);
        Assert.Equal(new Vector2(400, 600), Settled(host, joystick.Background!).ScreenRect.Center);

        UiFixture.Press(host, 450, 600);
        // 50 pixels right of the centre at 400, divided by the radius of 100.
        Assert.Equal(0.5f, joystick.Direction.X, 3);
        Assert.Equal(0f, joystick.Direction.Y, 3);

        UiFixture.Press(host, 400, 550);
        // The finger is 50 pixels above the press, so y is (600 - 550) / 100 = 0.5, with the sign
        // turned round from screen coordinates.
        Assert.Equal(new Vector2(0f, 0.5f), joystick.Direction);
        Assert.Equal(new Vector2(400, 550), Settled(host, joystick.Handle!).ScreenRect.Center);
    }

    [Fact]
    public void Dragging_past_the_rim_keeps_the_handle_on_it_and_the_direction_within_unit_length()
    {
        using var host = new GameHost();
        var joystick = Joystick(host);

        UiFixture.Press(host, 400, 600);
        UiFixture.Press(host, 1000, 1000);
        // The drag is 600 right and 400 down, about 721 pixels, far past the rim. The direction is
        // cut to length 1 but keeps its angle, so x is positive and y negative.
        Assert.Equal(1f, joystick.Direction.Length(), 3);
        Assert.True(joystick.Direction.X > 0 && joystick.Direction.Y < 0);
        Assert.Equal(100f, Vector2.Distance(new Vector2(400, 600), Settled(host, joystick.Handle!).ScreenRect.Center), 0.5f);
    }

    [Fact]
    public void Presses_outside_its_half_of_the_screen_do_not_move_it()
    {
        using var host = new GameHost();
        var joystick = Joystick(host);
        var rest = Settled(host, joystick.Background!).ScreenRect;

        UiFixture.Press(host, 1500, 600);
        // The second press shows that a touch which began on the right half cannot turn into a
        // drag of the stick.
        UiFixture.Press(host, 1600, 600);
        Assert.False(joystick.IsHeld);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(rest, Settled(host, joystick.Background!).ScreenRect);
    }

    [Fact]
    [SuppressMessage("Performance", "CA1859:Use concrete types when possible for improved performance", Justification = "The game steers through the interface, so the test does too.")]
    public void Reset_releases_the_touch_zeroes_the_direction_and_returns_the_handle()
    {
        using var host = new GameHost();
        var joystick = Joystick(host);
        IDirectionalInput steering = joystick;
        UiFixture.Press(host, 400, 600);
        UiFixture.Press(host, 480, 600);
        Assert.NotEqual(Vector2.Zero, steering.Direction);

        // The finger is still down at this point, so Reset has to drop a live touch and not just
        // clear the direction.
        steering.Reset();
        host.Step();
        Assert.Equal(Vector2.Zero, steering.Direction);
        Assert.False(joystick.IsHeld);
        // Arguments are evaluated from left to right, so the layout done by Settled has already
        // happened when the handle's rectangle is read.
        Assert.Equal(Settled(host, joystick.Background!).ScreenRect.Center, joystick.Handle!.ScreenRect.Center);

        // The same held press no longer steers until the finger is lifted and put down again.
        UiFixture.Press(host, 500, 500);
        Assert.Equal(Vector2.Zero, steering.Direction);
        UiFixture.Release(host, 500, 500);
        // Lifting the finger sends the background back to its resting place. The anchored position
        // is not a laid-out rectangle, so it needs no Settled.
        Assert.Equal(joystick.RestPosition, joystick.Background!.AnchoredPosition);
    }
}
