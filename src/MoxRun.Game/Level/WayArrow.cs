using MoxRun.Engine.Core;

namespace MoxRun.Game.Level;

/// <summary>A guiding arrow where the way turns, pointing the way on: shown while the checkpoint arrow it leads to is shown.</summary>
public sealed class WayArrow : Behaviour
{
    /// <summary>The arrow over the checkpoint this turn leads to.</summary>
    public SceneObject? leadsTo;

    /// <summary>The drawn arrow, shown and hidden.</summary>
    public SceneObject? shape;

    public bool IsShown => shape is { ActiveInHierarchy: true };

    protected override void LateUpdate()
    {
        var show = leadsTo is { ActiveInHierarchy: true };
        if (shape is not null && shape.ActiveSelf != show)
        {
            shape.SetActive(show);
        }
    }
}
