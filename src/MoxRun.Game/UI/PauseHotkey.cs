using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.UI;
using MoxRun.Game.UI.RateDialogs;
using MoxRun.Game.UI.RateUs;

namespace MoxRun.Game.UI;

/// <summary>
/// Escape or the gamepad's start button, as a phone's back button in a level: it closes what is on top
/// (a rate dialog, the rate-us popup, the skin offer, the settings) as their "Later", "No thanks" or
/// Close would, resumes when the pause panel is up, and only with nothing up presses the pause button.
/// A panel without a way back (fail, win, checkpoint, ad break) stays.
/// </summary>
public sealed class PauseHotkey : Behaviour
{
    public Button? pauseButton;
    public PausePanel? pausePanel;
    public SettingsPanel? settingsPanel;
    public CharacterSkinPanel? skinPanel;
    public RateUsPopup? rateUs;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetGamepadButtonDown(GamepadButton.Start))
        {
            return;
        }

        if (RateDialogBack.TryClose())
        {
            return;
        }

        if (rateUs is { IsDestroyed: false } popup && IsUp(popup.rateUsBG))
        {
            popup.CloseRateUI();
        }
        else if (skinPanel is { IsOpen: true })
        {
            skinPanel.ClosePanel();
        }
        else if (settingsPanel is { IsOpen: true })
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

    private static bool IsUp(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;
}
