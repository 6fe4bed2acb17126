using MoxRun.Engine.Core;
using MoxRun.Engine.UI;

namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>"click OBJECT_NAME": presses the button of the active object of that name, as a tap would.</summary>
internal sealed class ClickCommand : PlaytestCommand
{
    public required string ObjectName { get; init; }

    public override bool Advance(PlaytestContext context)
    {
        var found = new List<(SceneObject Object, Button Component)>();
        context.FindAll(ObjectName, found);
        if (found.Count == 0)
        {
            var active = new List<(SceneObject Object, Button Component)>();
            context.FindAll(null, active);
            var names = active.Count == 0 ? "none" : string.Join(", ", active.Select(a => a.Object.Name).Distinct());
            throw new PlaytestFailure($"expected an active button '{ObjectName}', got none in scene '{context.SceneName}' (active buttons: {names})");
        }

        // Two objects of one name may both be up (a panel over the HUD); the one that takes the tap is meant.
        foreach (var (_, button) in found)
        {
            if (button.Click())
            {
                return true;
            }
        }

        throw new PlaytestFailure($"expected button '{ObjectName}' to take a click, got it not interactable");
    }
}
