namespace MoxRun.Sdk.Alerts;

/// <summary>The platform's native alert dialog: a title, a message and one button.</summary>
public interface INativeAlert
{
    /// <summary>Shows a modal alert above the game; its completion is raised once it was dismissed.</summary>
    NativeAlertPopup Show(string title, string message, string buttonLabel = "OK");
}
