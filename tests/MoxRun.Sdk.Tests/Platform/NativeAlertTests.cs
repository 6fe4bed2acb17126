/*
 * Checks the native alert from both ends: the popup that game code gets from `Show`, and the
 * system screen on which a test presses the button. With an auto-close time of 0 the alert waits
 * for its button; with a positive time, running frames is enough to dismiss it.
 */
using MoxRun.Engine.Input;
using MoxRun.Sdk.SystemScreens;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.Platform;

public class NativeAlertTests
{
    [Fact]
    public void The_alert_is_modal_until_its_one_button_dismisses_it_and_completes_once()
    {
        using var world = new SdkWorld(s => s.AutoCloseSeconds = 0);
        var popup = world.Services.Alerts.Show("Try Later", "Ad is Not Available right now.");
        var completions = new List<int>();
        popup.Completed += completions.Add;

        var screen = world.Sim.Screens.TopModal!;
        Assert.Equal((SystemScreenKind.NativeAlert, "Try Later", "Ad is Not Available right now."), (screen.Kind, screen.Title, screen.BodyLines.Single()));
        world.Host.Input.Virtual.Keys.SetHeld((int)Key.Space, true);
        world.Host.Step();
        // The key is held down on the virtual keyboard, yet the game reads it as up because the
        // alert blocks game input.
        Assert.False(Input.GetKey(Key.Space));

        Assert.True(world.Sim.Screens.Press("OK"));
        // The alert is gone, so this press finds no button and raises no second completion.
        Assert.False(world.Sim.Screens.Press("OK"));
        Assert.Equal([0], completions);
        Assert.False(popup.IsShowing);
        Assert.False(world.Host.Input.GameInputBlocked);
    }

    [Fact]
    public void Headless_the_alert_dismisses_itself_after_the_auto_close_time()
    {
        using var world = new SdkWorld(s => s.AutoCloseSeconds = 2);
        var popup = world.Services.Alerts.Show("No Internet Connection", "Check Your Internet Connection And Try Again.");
        var completed = 0;
        popup.Completed += _ => completed++;
        // Stops just short of the 2 s limit; the next 0.2 s brings the total to 2.1 s and passes
        // it.
        world.Run(1.9f);
        Assert.Equal(0, completed);
        world.Run(0.2f);
        Assert.Equal(1, completed);
    }
}
