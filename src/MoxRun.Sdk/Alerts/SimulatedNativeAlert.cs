/*
 * Shows an alert by pairing a popup handle for the caller with a modal system screen, whose single
 * button closes the screen and then completes the popup.
 */
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Sdk.Alerts;

/// <summary>The native alert as a modal overlay with one button; dismissing it completes the popup with button index 0.</summary>
public sealed class SimulatedNativeAlert : INativeAlert
{
    private readonly SystemScreenStack _screens;
    private readonly SimulationSettings _settings;

    internal SimulatedNativeAlert(SystemScreenStack screens, SimulationSettings settings)
    {
        _screens = screens;
        _settings = settings;
    }

    public NativeAlertPopup Show(string title, string message, string buttonLabel = "OK")
    {
        // Null title or message becomes empty text, and a null or empty label becomes "OK". The
        // screen's button and AutoCloseButton both take the label from the popup, so they stay
        // equal.
        var popup = new NativeAlertPopup(title ?? string.Empty, message ?? string.Empty, string.IsNullOrEmpty(buttonLabel) ? "OK" : buttonLabel) { IsShowing = true };
        var screen = new SystemScreen(SystemScreenKind.NativeAlert, popup.Title)
        {
            IsModal = true,
            AutoCloseAfter = _settings.AutoCloseSeconds,
            AutoCloseButton = popup.ButtonLabel,
        };
        screen.SetBody(popup.Message);
        screen.AddButton(popup.ButtonLabel, () =>
        {
            // Closed before completing, so a Completed handler runs after this screen's close was
            // requested.
            _screens.Close(screen);
            popup.Complete(0);
        });
        _screens.Show(screen);
        return popup;
    }
}
