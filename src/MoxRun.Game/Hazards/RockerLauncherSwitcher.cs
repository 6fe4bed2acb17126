using MoxRun.Engine.Core;

namespace MoxRun.Game.Hazards;

/// <summary>Switches the rocket launcher of the player handed over by a volume's entry event on (or off).</summary>
public sealed class RockerLauncherSwitcher : Behaviour
{
    public bool switchOn = true;

    public void EnableRocketLauncher(SceneObject player) =>
        (player?.GetComponent<RocketLauncherHandler>() ?? player?.GetComponentInParent<RocketLauncherHandler>())?.EnableRocketLauncher(switchOn);
}
