using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Game.Ads;
using MoxRun.Game.Debug;

namespace MoxRun.Game.UI.RateDialogs;

/// <summary>F3 asks for a rating as the ad controller's callers would, so the game's maker can try the rate dialogs (<see cref="DebugKeys"/>).</summary>
public sealed class RatePromptHotkey : Behaviour
{
    private bool _on;

    protected override void Awake() => _on = DebugKeys.AreOn(SceneObject.Host);

    protected override void Update()
    {
        if (_on && Input.GetKeyDown(Key.F3))
        {
            AdController.instance?.PromptRateMenu(false);
        }
    }
}
