using MoxRun.Engine;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;

namespace MoxRun.Game.UI;

/// <summary>
/// Stops play (game speed 0) and gives it back as it was. Going on forgets the player's steering and
/// ignores keys and sticks still held until let go, so a held W does not run the player off the course.
/// </summary>
internal sealed class PlayStop
{
    private float _speedBefore = 1f;

    public bool IsStopped { get; private set; }

    public void Stop()
    {
        if (!IsStopped)
        {
            IsStopped = true;
            _speedBefore = Time.TimeScale;
            Time.TimeScale = 0f;
        }
    }

    public void Resume()
    {
        if (!IsStopped)
        {
            return;
        }

        Restore();
        ForgetSteering();
        GameHost.Current.Input.HoldUntilReleased();
    }

    /// <summary>Gives the speed back without touching input (the stopper is going away).</summary>
    public void Restore()
    {
        if (IsStopped)
        {
            IsStopped = false;
            Time.TimeScale = _speedBefore;
        }
    }

    public static void ForgetSteering() => SceneObject.FindFirstOfType<CharacterInput>()?.Clear();
}
