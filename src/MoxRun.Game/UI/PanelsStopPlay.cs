using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;

namespace MoxRun.Game.UI;

/// <summary>
/// The level's choice for its modal panels: play stands still while any of them is open or waiting in
/// the panel queue, so the hand-over from one panel to the next (pause to settings) lets no frame of
/// play through.
/// </summary>
public sealed class PanelsStopPlay : Behaviour
{
    public List<UiPanel> panels = [];

    private PlayStopHandle? _stop;

    private PlayStopHandle Stop => _stop ??= SceneObject.Host.PlayStops.NewHandle("a level panel");

    protected override void Awake()
    {
        foreach (var panel in panels)
        {
            panel.onOpen.AddListener(Follow);
            panel.onClose.AddListener(Follow);
        }
    }

    // Late, so a panel queued anywhere in the frame stops the next frame's physics.
    protected override void LateUpdate() => Follow();

    protected override void OnDestroy()
    {
        foreach (var panel in panels)
        {
            panel.onOpen.RemoveListener(Follow);
            panel.onClose.RemoveListener(Follow);
        }

        _stop?.Release();
    }

    private void Follow() => Stop.HoldWhile(AnyUp());

    private bool AnyUp()
    {
        foreach (var panel in panels)
        {
            if (panel.IsOpen)
            {
                return true;
            }
        }

        return PanelManager.instance is { uiPanels.Count: > 0 };
    }
}
