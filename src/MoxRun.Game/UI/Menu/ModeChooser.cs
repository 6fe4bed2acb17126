using MoxRun.Engine.Core;
using MoxRun.Engine.UI;

namespace MoxRun.Game.UI.Menu;

/// <summary>The game-mode chooser: refreshes which levels are open each time it shows, and carries one line of news.</summary>
public sealed class ModeChooser : Behaviour
{
    public const string Prompt = "Pick a level. Win one to open the next.";

    public Text? message;
    public List<LevelButton> levelButtons = [];

    protected override void OnEnable()
    {
        foreach (var button in levelButtons)
        {
            button.Refresh();
        }

        ShowMessage(Prompt);
    }

    public void ShowMessage(string text)
    {
        if (message is not null)
        {
            message.Value = text;
        }
    }
}
