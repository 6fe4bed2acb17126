using MoxRun.Engine.Core;
using MoxRun.Engine.UI;

namespace MoxRun.Game.UI;

/// <summary>
/// In a level, the window going away (focus lost, minimised) opens the pause panel as Escape would,
/// unless a panel is already up; coming back leaves it open for the player to resume. Play stands still
/// while away in any case (the host's own stop).
/// </summary>
public sealed class PauseWhenAway : Behaviour
{
    public Button? pauseButton;
    public PausePanel? pausePanel;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && pausePanel is { IsOpen: false } && PanelManager.instance is { panelOpenRoutine: null })
        {
            pauseButton?.Click();
        }
    }
}
