using MoxRun.Engine.Core;
using MoxRun.Engine.UI;

namespace MoxRun.Game.UI;

/// <summary>
/// Keyboard navigation that exists only while one panel is up: in a level the arrows and Space steer
/// the runner, so buttons take the keyboard only while the settings are open.
/// </summary>
public sealed class KeyboardWhileOpen : Behaviour
{
    public UiPanel? panel;
    public KeyboardNavigation? navigation;

    protected override void Awake()
    {
        navigation?.SceneObject.SetActive(panel is { IsOpen: true });
        panel?.onOpen.AddListener(Opened);
        panel?.onClose.AddListener(Closed);
    }

    protected override void OnDestroy()
    {
        panel?.onOpen.RemoveListener(Opened);
        panel?.onClose.RemoveListener(Closed);
    }

    private void Opened() => navigation?.SceneObject.SetActive(true);

    private void Closed() => navigation?.SceneObject.SetActive(false);
}
