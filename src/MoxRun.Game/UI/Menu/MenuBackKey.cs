using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Game.UI.RateDialogs;
using MoxRun.Game.UI.RateUs;

namespace MoxRun.Game.UI.Menu;

/// <summary>
/// Escape (the phone's back button) in the menu: closes what is on top (a rate dialog, the exit
/// confirmation, the rate-us popup, settings, the mode chooser), and with nothing on top asks whether
/// to leave the game.
/// </summary>
public sealed class MenuBackKey : Behaviour
{
    public MainMenu? mainMenu;
    public SettingsPanel? settings;
    public RateUsPopup? rateUs;

    protected override void Update()
    {
        if ((!Input.GetKeyDown(Key.Escape) && !Input.GetGamepadButtonDown(GamepadButton.East)) || mainMenu is null || mainMenu.IsOpeningScene)
        {
            return;
        }

        if (RateDialogBack.TryClose())
        {
            return;
        }

        if (IsUp(mainMenu.pnlExit))
        {
            mainMenu.CloseExitPanel();
        }
        else if (rateUs is { IsDestroyed: false } popup && IsUp(popup.rateUsBG))
        {
            popup.CloseRateUI();
        }
        else if (settings is not null && IsUp(mainMenu.pnlSettings))
        {
            settings.ClosePanel();
        }
        else if (IsUp(mainMenu.modeSelection))
        {
            mainMenu.CloseModeSelection();
        }
        else
        {
            mainMenu.OpenExitPanel();
        }
    }

    private static bool IsUp(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;
}
