using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.UI;

namespace MoxRun.Game.UI;

/// <summary>
/// Escape or the gamepad's start button, as a phone's back button in a level: closes the settings when
/// they are up, resumes when the pause panel is up, and otherwise presses the pause button.
/// </summary>
public sealed class PauseHotkey : Behaviour
{
    public Button? pauseButton;
    public PausePanel? pausePanel;
    public SettingsPanel? settingsPanel;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetGamepadButtonDown(GamepadButton.Start))
        {
            return;
        }

        if (settingsPanel is { IsOpen: true })
        {
            settingsPanel.ClosePanel();
        }
        else if (pausePanel is { IsOpen: true })
        {
            pausePanel.Resume();
        }
        else if (PanelManager.instance?.panelOpenRoutine is null)
        {
            pauseButton?.Click();
        }
    }
}
