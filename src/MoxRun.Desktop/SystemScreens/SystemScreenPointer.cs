using System.Numerics;
using MoxRun.Engine.Input;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Desktop.SystemScreens;

/// <summary>
/// Sends the mouse to the system screens' buttons: only the top modal screen while one is up,
/// otherwise the ad views from the top down. A button is pressed when the mouse goes down and
/// comes up on it, and only while it is enabled. A screen takes only presses that began once a person
/// could have seen it: the click that brings the window back (and with it an app-open ad, a frame or
/// two later) was meant for what was there before, so it goes nowhere rather than to the ad.
/// </summary>
internal sealed class SystemScreenPointer
{
    // Faster than anyone reacts to a screen that just appeared: such a press was aimed at what was under it.
    public const float ReactionSeconds = 0.3f;

    private readonly SystemScreenArrangement _arrangement = new();
    private SystemScreen? _pressedScreen;
    private int _pressedButton = -1;

    public SystemScreen? HoveredScreen { get; private set; }

    public int HoveredButton { get; private set; } = -1;

    public void Update(SystemScreenStack stack, InputSnapshot input, float width, float height, float density)
    {
        var point = input.MousePosition;
        var hitButton = Hit(stack, point, width, height, density, _arrangement, out var hitScreen);
        HoveredScreen = hitScreen;
        HoveredButton = hitButton;
        if (input.MouseButtons.WasPressed((int)MouseButton.Left))
        {
            var seen = hitScreen is { Elapsed: >= ReactionSeconds };
            _pressedScreen = seen ? hitScreen : null;
            _pressedButton = seen ? hitButton : -1;
        }

        if (input.MouseButtons.WasReleased((int)MouseButton.Left))
        {
            var pressed = _pressedScreen;
            var index = _pressedButton;
            _pressedScreen = null;
            _pressedButton = -1;
            if (pressed is { IsShowing: true } && ReferenceEquals(pressed, hitScreen) && index == hitButton)
            {
                pressed.Buttons[index].Press();
            }
        }
    }

    /// <summary>The index of the button a click at <paramref name="point"/> reaches, and its screen; -1 and null for none.</summary>
    public static int Hit(SystemScreenStack stack, Vector2 point, float width, float height, float density, SystemScreenArrangement scratch, out SystemScreen? screen)
    {
        screen = stack.TopModal;
        if (screen is not null)
        {
            SystemScreenLayout.Arrange(screen, width, height, density, scratch);
            var index = scratch.ButtonAt(point);
            if (index < 0)
            {
                screen = null;
            }

            return index;
        }

        var screens = stack.Screens;
        for (var i = screens.Count - 1; i >= 0; i--)
        {
            SystemScreenLayout.Arrange(screens[i], width, height, density, scratch);
            var index = scratch.ButtonAt(point);
            if (index >= 0)
            {
                screen = screens[i];
                return index;
            }
        }

        return -1;
    }
}
