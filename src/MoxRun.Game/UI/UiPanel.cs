using MoxRun.Engine.Core;

namespace MoxRun.Game.UI;

/// <summary>The base of every modal panel: shows its visuals on open, hides them on close, and tells listeners.</summary>
public class UiPanel : Behaviour
{
    public SceneObject? panelUi;

    public GameEvent onOpen = new();

    public GameEvent onClose = new();

    protected bool isOpen;

    public bool IsOpen => isOpen;

    public virtual void OpenPanel()
    {
        isOpen = true;
        panelUi?.SetActive(true);
        onOpen.Invoke();
    }

    public virtual void ClosePanel()
    {
        isOpen = false;
        panelUi?.SetActive(false);
        onClose.Invoke();
    }
}
