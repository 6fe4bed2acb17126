using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Game.Ads;

namespace MoxRun.Game.UI.RateDialogs;

/// <summary>F3 asks for a rating as the ad controller's callers would, so the game's maker can try the rate dialogs.</summary>
public sealed class RatePromptHotkey : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F3))
        {
            AdController.instance?.PromptRateMenu(false);
        }
    }
}
