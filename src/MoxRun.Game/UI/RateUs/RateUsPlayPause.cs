using MoxRun.Engine.Core;

namespace MoxRun.Game.UI.RateUs;

/// <summary>
/// In a level, play stands still while the rate-us popup is up, as it does behind the level's panels:
/// the game speed is 0, the player's steering is forgotten, and keys still held when it goes are
/// ignored until let go.
/// </summary>
public sealed class RateUsPlayPause : Behaviour
{
    public RateUsPopup? popup;

    private readonly PlayStop _play = new();

    protected override void Update()
    {
        var up = popup is { IsDestroyed: false } shown && shown.rateUsBG is { ActiveInHierarchy: true };
        if (up && !_play.IsStopped)
        {
            _play.Stop();
            PlayStop.ForgetSteering();
        }
        else if (!up)
        {
            _play.Resume();
        }
    }

    protected override void OnDestroy() => _play.Restore();
}
