namespace MoxRun.Sdk.Alerts;

/// <summary>The handle of a shown alert.</summary>
public sealed class NativeAlertPopup
{
    internal NativeAlertPopup(string title, string message, string buttonLabel)
    {
        Title = title;
        Message = message;
        ButtonLabel = buttonLabel;
    }

    public string Title { get; }

    public string Message { get; }

    public string ButtonLabel { get; }

    public bool IsShowing { get; internal set; }

    /// <summary>Raised once, on the main thread, with the index of the button that closed the alert.</summary>
    public event Action<int>? Completed;

    internal void Complete(int buttonIndex)
    {
        IsShowing = false;
        Completed?.Invoke(buttonIndex);
    }
}
