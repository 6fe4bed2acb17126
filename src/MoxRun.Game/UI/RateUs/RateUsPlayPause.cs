using MoxRun.Engine;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;

namespace MoxRun.Game.UI.RateUs;

/// <summary>
/// In a level, play stands still while the rate-us popup is up, as it does behind the level's panels:
/// the game speed is 0, the player's steering is forgotten, and keys still held when it goes are
/// ignored until let go.
/// </summary>
public sealed class RateUsPlayPause : Behaviour
{
    public RateUsPopup? popup;

    private bool _stopped;
    private float _speedBefore = 1f;

    protected override void Update()
    {
        var up = popup is { IsDestroyed: false } shown && shown.rateUsBG is { ActiveInHierarchy: true };
        if (up && !_stopped)
        {
            _stopped = true;
            _speedBefore = Time.TimeScale;
            Time.TimeScale = 0f;
            SceneObject.FindFirstOfType<CharacterInput>()?.Clear();
        }
        else if (!up && _stopped)
        {
            Resume();
        }
    }

    protected override void OnDestroy()
    {
        if (_stopped)
        {
            Time.TimeScale = _speedBefore;
        }
    }

    private void Resume()
    {
        _stopped = false;
        Time.TimeScale = _speedBefore;
        SceneObject.FindFirstOfType<CharacterInput>()?.Clear();
        GameHost.Current.Input.HoldUntilReleased();
    }
}
