using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Game.UI;

namespace MoxRun.Game.Hazards;

/// <summary>Sets the running speed of the player handed over by a volume's entry event; it holds until something else sets it.</summary>
public sealed class PlayerBoostSwitch : Behaviour
{
    public float speed = 10f;

    public void SwitchBoost(SceneObject player)
    {
        if (PlayerCharacters.MovementOf(player) is { } movement)
        {
            movement.BaseSpeedLimit = speed;
            Log.Info($"Boost '{SceneObject.Name}': running speed {speed} m/s");
            SoundController.PlayBoostSound();
        }
    }
}
