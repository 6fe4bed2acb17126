using MoxRun.Engine.Core;

namespace MoxRun.Game.UI.RateDialogs;

/// <summary>A small loading layout that removes itself, root and all, on request.</summary>
public sealed class InAppLoadingMenu : Behaviour
{
    public void destroyMe()
    {
        var root = Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        SceneObject.Destroy(root.SceneObject);
    }
}
