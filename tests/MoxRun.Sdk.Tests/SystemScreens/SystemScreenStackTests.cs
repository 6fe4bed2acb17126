/*
 * Exercises the stack of simulated system screens: which screen gets a press, when game input is
 * blocked, and how countdowns and automatic closing follow the running world. Tests build
 * SystemScreen objects, show them through the world's Screens stack, then press buttons or run the
 * world and look at the resulting state. Button callbacks decide what a press does, so a screen
 * stays open until something calls Close.
 */
using MoxRun.Sdk.SystemScreens;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.SystemScreens;

public class SystemScreenStackTests
{
    [Fact]
    public void Presses_reach_only_the_top_modal_and_input_is_blocked_until_the_last_modal_closes()
    {
        using var world = new SdkWorld();
        var stack = world.Sim.Screens;
        var pressed = new List<string>();
        // IsModal is left unset, so showing this screen does not block game input.
        var view = new SystemScreen(SystemScreenKind.Banner, "banner");
        view.AddButton("Open", () => pressed.Add("banner"));
        var lower = new SystemScreen(SystemScreenKind.NativeAlert, "lower") { IsModal = true };
        lower.AddButton("OK", () => pressed.Add("lower"));
        var upper = new SystemScreen(SystemScreenKind.NativeAlert, "upper") { IsModal = true };
        upper.AddButton("OK", () => pressed.Add("upper"));

        stack.Show(view);
        Assert.False(world.Host.Input.GameInputBlocked);
        stack.Show(lower);
        stack.Show(upper);
        // "Open" belongs to the banner beneath two modals, so the press finds no target and
        // returns false.
        Assert.False(stack.Press("Open"));
        // Both modals have an "OK" button; the press must go to the upper one, whose callback only
        // records it, hence the explicit Close next.
        Assert.True(stack.Press("OK"));
        stack.Close(upper);
        // The lower modal is still open and keeps the block in place.
        Assert.True(world.Host.Input.GameInputBlocked);
        Assert.True(stack.Press("OK"));
        stack.Close(lower);
        Assert.False(world.Host.Input.GameInputBlocked);
        Assert.True(stack.Press("Open"));
        Assert.Equal(["upper", "lower", "banner"], pressed);
    }

    [Fact]
    public void Countdowns_run_in_real_time_even_when_the_game_is_stopped()
    {
        using var world = new SdkWorld();
        // A time scale of zero stops game time, so a countdown tied to it would never move.
        world.Host.Time.TimeScale = 0;
        var finished = 0;
        var screen = new SystemScreen(SystemScreenKind.Rewarded, "ad") { Countdown = 1f, CountdownFinished = () => finished++ };
        world.Sim.Screens.Show(screen);
        world.Run(0.5f);
        Assert.InRange(screen.Countdown, 0.45f, 0.55f);
        // Brings the total to 1.5 s against a countdown of 1 s: the value must stop at zero, not
        // go negative, and the callback must not fire again.
        world.Run(1f);
        Assert.Equal(0f, screen.Countdown);
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Screens_close_by_themselves_only_headless(bool headless, bool stillShowing)
    {
        using var world = new SdkWorld(headless: headless);
        // AutoCloseButton has to match the label of a button on the screen; here that button's
        // callback holds the Close call.
        var screen = new SystemScreen(SystemScreenKind.NativeAlert, "x") { IsModal = true, AutoCloseAfter = 1, AutoCloseButton = "OK" };
        screen.AddButton("OK", () => world.Sim.Screens.Close(screen));
        world.Sim.Screens.Show(screen);
        // Runs past the 1 s limit, so a screen still showing afterwards was left for the player to
        // close.
        world.Run(1.5f);
        Assert.Equal(stillShowing, screen.IsShowing);
    }
}
