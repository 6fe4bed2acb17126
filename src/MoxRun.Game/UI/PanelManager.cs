using MoxRun.Game.Analytics;
using System.Collections;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Routines;

namespace MoxRun.Game.UI;

/// <summary>Shows the level's modal panels one at a time, first in, first out.</summary>
public sealed class PanelManager : Behaviour
{
    /// <summary>The current host's live one, or null.</summary>
    public static PanelManager? instance
    {
        get => HostSlot.Of<PanelManager>().Value;
        set => HostSlot.Of<PanelManager>().Value = value;
    }

    public readonly Queue<UiPanel> uiPanels = new();

    public Routine? panelOpenRoutine;

    public IDirectionalInput? Joystick;

    public CharacterSkinPanel? characterSkinPanel;

    protected override void Awake() => instance = this;

    protected override void OnDestroy() => HostSlot.Of<PanelManager>().Release(this);

    private bool _starting;

    public void AddPanel(UiPanel panel)
    {
        uiPanels.Enqueue(panel);
        // A panel queued from inside the first opening (before the handle is stored) joins that same turn order.
        if (panelOpenRoutine is null && !_starting)
        {
            _starting = true;
            panelOpenRoutine = StartRoutine(StartOpeningPanels());
            _starting = false;
        }
    }

    private IEnumerator StartOpeningPanels()
    {
        while (uiPanels.Count > 0)
        {
            var panel = uiPanels.Dequeue();
            Log.Info("Panel Opened: " + panel.SceneObject.Name);
            panel.OpenPanel();
            Joystick?.Reset();

            var closed = false;
            void OnClosed() => closed = true;
            panel.onClose.AddListener(OnClosed);
            while (!closed)
            {
                yield return null;
            }

            panel.onClose.RemoveListener(OnClosed);
            Log.Info("Panel Closed: " + panel.SceneObject.Name);
        }

        panelOpenRoutine = null;
    }
}
