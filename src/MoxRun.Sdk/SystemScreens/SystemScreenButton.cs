namespace MoxRun.Sdk.SystemScreens;

/// <summary>A button of a system screen. A disabled button is drawn greyed and ignores presses.</summary>
public sealed class SystemScreenButton
{
    private readonly Action _onPress;

    internal SystemScreenButton(string label, Action onPress, bool enabled)
    {
        Label = label;
        _onPress = onPress;
        Enabled = enabled;
    }

    public string Label { get; set; }

    public bool Enabled { get; set; }

    /// <summary>Runs the button's action; false when it is disabled.</summary>
    public bool Press()
    {
        if (!Enabled)
        {
            return false;
        }

        _onPress();
        return true;
    }
}
