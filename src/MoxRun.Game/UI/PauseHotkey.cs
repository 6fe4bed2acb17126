using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.UI;

namespace MoxRun.Game.UI;

/// <summary>Escape or the gamepad's start button presses the pause button, or resumes when the pause panel is up.</summary>
public sealed class PauseHotkey : Behaviour
{
    public Button? pauseButton;
    public PausePanel? pausePanel;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetGamepadButtonDown(GamepadButton.Start))
        {
            return;
        }

        if (pausePanel is { IsOpen: true })
        {
            pausePanel.Resume();
        }
        else if (PanelManager.instance?.panelOpenRoutine is null)
        {
            pauseButton?.Click();
        }
    }
}
