using MoxRun.Engine.Core;
using MoxRun.Game.Analytics;

namespace MoxRun.Game.UI;

/// <summary>A button that asks the panel queue for its panel (the level's pause button is one).</summary>
public sealed class OpenPanelButton : Behaviour
{
    public UiPanel? panel;
    public string analyticEvent = "";

    public void OnClick()
    {
        if (panel is not null)
        {
            PanelManager.instance?.AddPanel(panel);
        }

        SoundController.PlayButtonSound();
        if (!string.IsNullOrEmpty(analyticEvent))
        {
            MoxAnalysisManager.instance?.CustomEvent(analyticEvent);
        }
    }
}
