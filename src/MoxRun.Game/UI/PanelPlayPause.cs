using System.Collections;
using MoxRun.Engine.Core;

namespace MoxRun.Game.UI;

/// <summary>
/// The level's choice for its modal panels: play stops while any of them is up (game speed 0, the
/// player's steering forgotten) and resumes when the last one closes and none is queued. Keys and
/// sticks still held then are ignored until let go, so a held W does not run the player off the course.
/// </summary>
public sealed class PanelPlayPause : Behaviour
{
    public List<UiPanel> panels = [];

    private readonly PlayStop _play = new();
    private int _open;

    public bool IsPaused => _play.IsStopped;

    protected override void Awake()
    {
        foreach (var panel in panels)
        {
            panel.onOpen.AddListener(Opened);
            panel.onClose.AddListener(Closed);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var panel in panels)
        {
            panel.onOpen.RemoveListener(Opened);
            panel.onClose.RemoveListener(Closed);
        }

        _play.Restore();
    }

    private void Opened()
    {
        _open++;
        _play.Stop();
        PlayStop.ForgetSteering();
    }

    private void Closed()
    {
        _open = Math.Max(0, _open - 1);
        if (_open == 0)
        {
            StartRoutine(ResumeUnlessAnotherOpens());
        }
    }

    // Closing a panel often hands over to the next one in the queue, which opens a frame later: play
    // resumes only once no panel is open or waiting.
    private IEnumerator ResumeUnlessAnotherOpens()
    {
        yield return null;
        while (_open == 0 && PanelManager.instance?.uiPanels.Count > 0)
        {
            yield return null;
        }

        if (_open == 0)
        {
            _play.Resume();
        }
    }
}
